namespace Hallways.Desktop.Hosting;

/// <summary>How the window opens; F11 and Alt+Enter switch while running.</summary>
public enum WindowMode
{
    Windowed,
    Fullscreen,
}
