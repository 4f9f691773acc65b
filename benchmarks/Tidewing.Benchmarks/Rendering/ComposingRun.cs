using System.Diagnostics;
using System.Globalization;
using Tidewing.Benchmarks.Support;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Raylib;
using Tidewing.Engine.Raylib.Audio;
using Tidewing.Engine.Raylib.Text;
using Tidewing.Engine.Raylib.Textures;
using Tidewing.Game;
using Tidewing.Game.Sound;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// The game's frames while its music is composed and after, in one window: the start menu or the extreme board, at
/// the 60 fps cap or uncapped, with the sound device there is (a null ALSA device will do). The music is composed
/// from the first frame on, as after a start; each frame is counted to the phase it began in. Prints, for each
/// phase, the distribution of the frames' work (input, update, draw: the frame less its wait for the cap) and of the
/// whole frames, the slowest frames, and the garbage collections with the time they held the process's threads. With
/// <c>composedFirst</c> the music is composed before the first frame instead, and the first
/// <see cref="ControlFrames"/> frames are a phase of their own: the same frames of the run without composing beside them.
/// </summary>
public static class ComposingRun
{
    /// <summary>About as many frames as composing lasts on a quiet machine at 60 a second.</summary>
    public const int ControlFrames = 300;

    private static readonly double[] Shares = [0.5, 0.9, 0.99, 1.0];

    public static int Run(string fontFolder, int width, int height, int framesAfter, bool planes, bool capped, bool menu, bool composedFirst)
    {
        var log = new EngineLog();
        var textures = new TexturePreparation();
        BackgroundWork preparing = TidewingGame.Prepare(log, textures.Prepare, soundHeard: Task.FromResult(true));
        using var window = new RaylibPlatform(new WindowSettings(width, height, Uncapped: !capped), FontFiles.InFolder(fontFolder), log, textures);
        using IAudioDevice sound = RaylibAudioDevice.Open(log);
        preparing.Wait();
        var platform = new WakeTimedPlatform(window);
        using var startMenu = menu ? new StartMenuRun(platform, sound: sound) : null;
        using var board = menu ? null : new ExtremeBoard(BoardRun.Seed, platform, waitForMusic: false, sound: sound);
        Task composed = Task.WhenAll(AudioPlayerSounds.Shared.Tracks);
        if (composedFirst)
        {
            composed.Wait();
        }

        var composing = new Phase(composedFirst ? $"first {ControlFrames} frames, composed before" : "while composing", framesAfter * 4);
        var after = new Phase("after", framesAfter);
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; after.Frames < framesAfter; frame++)
        {
            Phase phase = (composedFirst ? frame >= ControlFrames : composed.IsCompleted) ? after : composing;
            phase.Begin();
            if (planes && frame % 90 == 0)
            {
                board?.LaunchWave(3, 2);
            }

            (startMenu?.Runner ?? board!.Runner).RunOneFrame();
            long end = Stopwatch.GetTimestamp();
            phase.Record(frame, end - platform.WokeAt, end - last);
            last = end;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sound device: {(sound is SilentAudioDevice ? "none" : "open")}"));
        composing.Print();
        after.Print();
        return 0;
    }

    /// <summary>A phase's frames and the collections made while it lasted.</summary>
    private sealed class Phase(string name, int room)
    {
        // Room kept ahead: the frames measured must allocate nothing of the probe's own.
        private readonly List<double> _work = new(room);
        private readonly List<double> _whole = new(room);
        private readonly List<int> _frameNumbers = new(room);
        private readonly int[] _collections = new int[GC.MaxGeneration + 1];
        private readonly int[] _collectionsAtBegin = new int[GC.MaxGeneration + 1];
        private TimeSpan _paused;
        private TimeSpan _pausedAtBegin;

        public int Frames => _work.Count;

        public void Begin()
        {
            _pausedAtBegin = GC.GetTotalPauseDuration();
            for (int g = 0; g < _collectionsAtBegin.Length; g++)
            {
                _collectionsAtBegin[g] = GC.CollectionCount(g);
            }
        }

        public void Record(int frame, long workTicks, long wholeTicks)
        {
            _frameNumbers.Add(frame);
            _work.Add(Milliseconds(workTicks));
            _whole.Add(Milliseconds(wholeTicks));
            _paused += GC.GetTotalPauseDuration() - _pausedAtBegin;
            for (int g = 0; g < _collections.Length; g++)
            {
                _collections[g] += GC.CollectionCount(g) - _collectionsAtBegin[g];
            }
        }

        public void Print()
        {
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"{name}: {Frames} frames"));
            Console.WriteLine(string.Create(c, $"  work, ms: {Distribution(_work)}"));
            Console.WriteLine(string.Create(c, $"  whole frame, ms: {Distribution(_whole)}"));
            IEnumerable<string> slowest = _work.Select((ms, i) => (ms, i)).OrderByDescending(f => f.ms).Take(5).Select(f => string.Create(c, $"#{_frameNumbers[f.i]} {f.ms:F1}"));
            Console.WriteLine($"  slowest work: {string.Join(", ", slowest)}");
            Console.WriteLine(string.Create(c,
                $"  garbage collections: gen 0 {_collections[0]}, gen 1 {_collections[1]}, gen 2 {_collections[2]}; paused {_paused.TotalMilliseconds:F1} ms"));
        }

        private static string Distribution(List<double> values)
        {
            if (values.Count == 0)
            {
                return "-";
            }

            double[] sorted = [.. values.Order()];
            return string.Join(", ", Shares.Select(s =>
                string.Create(CultureInfo.InvariantCulture, $"{(s == 1.0 ? "max" : $"p{s * 100:0}")} {sorted[Math.Clamp((int)Math.Ceiling(s * sorted.Length) - 1, 0, sorted.Length - 1)]:F2}")));
        }

        private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>The window, noting when each frame's wait for the cap ended.</summary>
    private sealed class WakeTimedPlatform(RaylibPlatform window) : IPlatform
    {
        public long WokeAt { get; private set; }

        public bool CloseRequested => window.CloseRequested;

        public IRenderer Renderer => window.Renderer;

        public double NextFrame()
        {
            double seconds = window.NextFrame();
            WokeAt = Stopwatch.GetTimestamp();
            return seconds;
        }

        public InputSnapshot ReadInput() => window.ReadInput();

        public void Dispose()
        {
        }
    }
}
