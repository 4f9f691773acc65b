using BenchmarkDotNet.Attributes;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;
using Tidewing.Game.Sound;

namespace Tidewing.Benchmarks;

/// <summary>
/// What the game makes in code before its first frame: every picture, the five sound effects and one music track.
/// These take from milliseconds to seconds each, so a few iterations tell enough.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(iterationCount: 5, warmupCount: 3)]
public class StartupBenchmarks
{
    /// <summary>A fresh catalogue each time: a sprite paints only once, so the shared one would be painted already.</summary>
    [Benchmark]
    public long PaintEverySprite()
    {
        long pixels = 0;
        foreach (Sprite sprite in new ArtCatalog().All)
        {
            pixels += sprite.Image.Pixels.Length;
        }

        return pixels;
    }

    [Benchmark]
    public AudioClip[] CreateEffects() => GameSounds.CreateEffects();

    [Benchmark]
    public AudioClip CreateFirstTrack() => GameSounds.CreateTrack(0);
}
