namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// Attack, decay, sustain and release, in seconds (sustain is a level from 0 to 1). The gate is how long the key is
/// held; the release starts from wherever the envelope was when the key was let go, so short notes never click.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public double Length(double gate) => gate + Release;

    public double At(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var released = (time - gate) / Release;
        if (released >= 1)
        {
            return 0;
        }

        // A squared fall sounds like a natural fade rather than a straight line being cut.
        var remaining = 1 - released;
        return Held(gate) * remaining * remaining;
    }

    /// <summary>The per-sample multiplier that makes a level fall to 1/e in <paramref name="timeConstant"/> seconds.</summary>
    public static double DecayFactor(double timeConstant, int sampleRate) => Math.Exp(-1.0 / (timeConstant * sampleRate));

    private double Held(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var decaying = time - Attack;
        return decaying < Decay ? 1 - (1 - Sustain) * (decaying / Decay) : Sustain;
    }
}
