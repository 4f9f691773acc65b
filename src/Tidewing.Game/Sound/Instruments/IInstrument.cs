using Tidewing.Game.Sound.Synthesis;

namespace Tidewing.Game.Sound.Instruments;

/// <summary>Something that can play a note into a mix. Drums read the frequency as their tuning.</summary>
internal interface IInstrument
{
    /// <summary>Adds one note, held for <paramref name="lengthSeconds"/> (its tail may ring on past that).</summary>
    void Play(MixBuffer target, double startSeconds, double frequency, double lengthSeconds, float velocity);
}
