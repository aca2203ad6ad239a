/*
 * Checks how AudioProbe.HasOutput decides whether sound can go out, with empty files in a temp
 * folder standing for the machine's devices and sound servers. xUnit makes a new instance per
 * case, so no case sees another's files.
 */
using Hallways.Desktop.Audio;

namespace Hallways.Desktop.Tests.Audio;

public sealed class AudioProbeTests : IDisposable
{
    private readonly TempDataFolder _folder = new("audio");

    private string Root => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("pcmC0D0p", null, true)]
    [InlineData("pcmC0D0c", null, false)]
    [InlineData(null, "pulse/native", true)]
    [InlineData(null, "pipewire-0", true)]
    [InlineData("controlC0", "bus", false)]
    public void Sound_goes_out_only_where_a_playback_device_or_sound_server_exists(string? device, string? runtimeFile, bool expected)
    {
        var snd = Path.Combine(Root, "snd");
        var runtime = Path.Combine(Root, "run");
        Directory.CreateDirectory(snd);
        Directory.CreateDirectory(runtime);
        if (device != null)
        {
            File.WriteAllText(Path.Combine(snd, device), string.Empty);
        }

        if (runtimeFile != null)
        {
            var path = Path.Combine(runtime, runtimeFile);
            // "pulse/native" lies one folder down, so its parent has to exist before the file is
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, string.Empty);
        }

        // Every other variable reads as unset, so the machine's own settings cannot sway the
        // result.
        string? Env(string name) => name == "XDG_RUNTIME_DIR" ? runtime : null;

        Assert.Equal(expected, AudioProbe.HasOutput(Env, snd));
        // The "none" folder is never created, so this answer can only come from PULSE_SERVER.
        Assert.True(AudioProbe.HasOutput(name => name == "PULSE_SERVER" ? "tcp:127.0.0.1" : null, Path.Combine(Root, "none")));
    }
}
