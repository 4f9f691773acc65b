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
    private readonly CardPipe? _pipe;

    private NullSoundCard(Func<string, string> alsaConfiguration, bool piped)
    {
        string pipePath = Path.Combine(_folder, "card.pcm");
        if (piped)
        {
            _pipe = new CardPipe(pipePath);
        }

        string configPath = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(configPath, alsaConfiguration(pipePath));
        Set(AlsaVariable, configPath);
        Set(PulseVariable, "unix:" + Path.Combine(_folder, "no-such-server"));
    }

    /// <summary>
    /// A card that plays no sample aloud: ALSA writes each one into a pipe that this card drains at some ten times
    /// real time. The sound thread waits on the pipe, outside the sound library's lock, so the game's calls are never
    /// starved of that lock however busy the machine; and the card can be held (<see cref="Hold"/>).
    /// </summary>
    public static NullSoundCard Silent() =>
        new(pipe => $"pcm.!default {{ type file slave.pcm {{ type null }} file \"{pipe}\" format raw }}\n", piped: true);

    /// <summary>No card at all: opening the sound device fails.</summary>
    public static NullSoundCard Missing() => new(_ => string.Empty, piped: false);

    /// <summary>
    /// Stops draining the card until disposed: the sound thread then mixes no further than the pipe and ALSA's
    /// buffer hold (a fraction of a second of sound) and waits, so what is started meanwhile starts together.
    /// </summary>
    public IDisposable Hold() => (_pipe ?? throw new InvalidOperationException("A missing card has nothing to hold.")).Hold();

    public void Dispose()
    {
        _pipe?.Dispose();
        Set(AlsaVariable, _alsaBefore);
        Set(PulseVariable, _pulseBefore);
        Directory.Delete(_folder, recursive: true);
    }

    private static void Set(string name, string? value)
    {
        int result = value is null ? Native.unsetenv(name) : Native.setenv(name, value, 1);
        if (result != 0)
        {
            throw new InvalidOperationException($"Could not set {name} for the sound libraries.");
        }
    }

    /// <summary>The pipe the card's samples go into, drained by a thread of its own.</summary>
    private sealed class CardPipe : IDisposable
    {
        private const int ReadWrite = 2;

        // A read of this many bytes is then followed by a millisecond's pause: some ten times real time for
        // stereo samples of four bytes at 48 kHz, near enough a real card's pace that feeding stays ahead of it.
        private const int ChunkBytes = 4096;

        private readonly int _fd;
        private readonly Thread _drain;
        private readonly ManualResetEventSlim _draining = new(true);
        private volatile bool _stopping;

        public CardPipe(string path)
        {
            if (Native.mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
            {
                throw new InvalidOperationException($"Could not make the card's pipe at {path}.");
            }

            // Opened for reading and writing, the pipe opens at once and a read waits for ALSA's samples rather
            // than ending before ALSA opens it or after it closes it.
            _fd = Native.open(path, ReadWrite);
            if (_fd < 0)
            {
                throw new InvalidOperationException($"Could not open the card's pipe at {path}.");
            }

            _drain = new Thread(Drain) { IsBackground = true, Name = "Null sound card" };
            _drain.Start();
        }

        public IDisposable Hold()
        {
            _draining.Reset();
            return new Held(_draining);
        }

        public void Dispose()
        {
            _stopping = true;
            _draining.Set();

            // A byte of our own wakes the drain if it waits on a read.
            Native.write(_fd, [0], 1);
            _drain.Join();
            Native.close(_fd);
            _draining.Dispose();
        }

        private void Drain()
        {
            var buffer = new byte[ChunkBytes];
            while (!_stopping)
            {
                _draining.Wait();
                Native.read(_fd, buffer, buffer.Length);
                Thread.Sleep(1);
            }
        }

        private sealed class Held(ManualResetEventSlim draining) : IDisposable
        {
            public void Dispose() => draining.Set();
        }
    }

    private static class Native
    {
        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int setenv(string name, string value, int overwrite);

        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int unsetenv(string name);

        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int mkfifo(string path, uint mode);

        [DllImport("libc", CharSet = CharSet.Ansi)]
        public static extern int open(string path, int flags);

        [DllImport("libc")]
        public static extern nint read(int fd, byte[] buffer, nint count);

        [DllImport("libc")]
        public static extern nint write(int fd, byte[] buffer, nint count);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
