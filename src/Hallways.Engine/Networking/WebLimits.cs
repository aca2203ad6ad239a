namespace Hallways.Engine.Networking;

/// <summary>How long a download may take and how many bytes its body may hold; anything past either fails it.</summary>
public readonly record struct WebLimits(TimeSpan Timeout, long MaxBytes)
{
    /// <summary>Ten seconds and one mebibyte: enough for a feed or a settings file.</summary>
    public static WebLimits Default => new(TimeSpan.FromSeconds(10), 1 << 20);
}
