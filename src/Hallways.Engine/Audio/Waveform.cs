namespace Hallways.Engine.Audio;

/// <summary>The basic tone a synthesised voice is made of.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Noise,
}
