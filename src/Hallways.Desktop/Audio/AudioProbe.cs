namespace Hallways.Desktop.Audio;

/// <summary>
/// Looks for somewhere to send sound before raylib is asked to open a device: on a machine with none (a
/// server, a virtual X display) opening one fills the terminal with ALSA complaints and raylib warnings.
/// </summary>
public static class AudioProbe
{
    /// <summary>True when a sound server socket or an ALSA playback device exists.</summary>
    public static bool HasOutput(Func<string, string?> environment, string deviceFolder = "/dev/snd")
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }

        // ALSA playback devices are named pcmC<card>D<device>p.
        return Directory.Exists(deviceFolder) && Directory.EnumerateFiles(deviceFolder, "pcmC*p").Any();
    }
}
