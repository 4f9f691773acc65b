namespace Tidewing.Game.Sound.Synthesis;

/// <summary>A gentle 6 dB-per-octave low-pass: cheap enough to soften every note and to damp reverb tails.</summary>
internal sealed class OnePoleLowPass
{
    private readonly int _sampleRate;
    private float _coefficient;
    private float _state;

    public OnePoleLowPass(int sampleRate, double cutoff)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff) =>
        _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / _sampleRate));

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
