using System.Runtime.InteropServices;

namespace Tidewing.Desktop.Tests.Audio;

/// <summary>
/// Points this process's sound stack at a sound card of the test's choosing until disposed: ALSA reads its
/// configuration from a temporary file, and the PulseAudio server is made unreachable, so that a desktop session's
/// own sound server is never used (nor heard). The variables are set in the native environment, which is where
/// the sound libraries read them; .NET's own copy would not reach them.
/// </summary>
public sealed class NullSoundCard : IDisposable
{
    private const string AlsaVariable = "ALSA_CONFIG_PATH";
    private const string PulseVariable = "PULSE_SERVER";

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-alsa-").FullName;
    private readonly string? _alsaBefore = Environment.GetEnvironmentVariable(AlsaVariable);
    private readonly string? _pulseBefore = Environment.GetEnvironmentVariable(PulseVariable);

    private NullSoundCard(string alsaConfiguration)
    {
        string configPath = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(configPath, alsaConfiguration);
        Set(AlsaVariable, configPath);
        Set(PulseVariable, "unix:" + Path.Combine(_folder, "no-such-server"));
    }

    /// <summary>A card that takes every sample and plays none: real device code, no sound, no pacing.</summary>
    public static NullSoundCard Silent() => new("pcm.!default { type null }\n");

    /// <summary>No card at all: opening the sound device fails.</summary>
    public static NullSoundCard Missing() => new(string.Empty);

    public void Dispose()
    {
        Set(AlsaVariable, _alsaBefore);
        Set(PulseVariable, _pulseBefore);
        Directory.Delete(_folder, recursive: true);
    }

    private static void Set(string name, string? value)
    {
        int result = value is null ? NativeEnvironment.unsetenv(name) : NativeEnvironment.setenv(name, value, 1);
        if (result != 0)
        {
            throw new InvalidOperationException($"Could not set {name} for the sound libraries.");
        }
    }

    private static class NativeEnvironment
    {
        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int setenv(string name, string value, int overwrite);

        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int unsetenv(string name);
    }
}
