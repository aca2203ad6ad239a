namespace Hallways.Game.Platform;

/// <summary>Opens a web or store address outside the game (the browser, the store app).</summary>
public interface IUrlOpener
{
    /// <summary>Asks the platform to open <paramref name="address"/>; false when it was refused or could not be opened. Main thread.</summary>
    bool Open(string address);
}
