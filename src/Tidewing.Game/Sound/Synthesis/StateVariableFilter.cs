namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// A resonant two-pole filter in trapezoidal form. It stays stable while its cutoff is swept every few samples,
/// which the whoosh and the plucked bass rely on.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly int _sampleRate;
    private readonly FilterResponse _response;
    private double _damping;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _state1;
    private double _state2;

    public StateVariableFilter(int sampleRate, FilterResponse response, double cutoff, double resonance)
    {
        _sampleRate = sampleRate;
        _response = response;
        Tune(cutoff, resonance);
    }

    /// <summary>Sets the cutoff in hertz and the resonance (0.5 is soft, 0.707 is flat, higher rings).</summary>
    public void Tune(double cutoff, double resonance)
    {
        var safeCutoff = Math.Clamp(cutoff, 10, _sampleRate * 0.45);
        var g = Math.Tan(Math.PI * safeCutoff / _sampleRate);
        _damping = 1 / Math.Max(resonance, 0.1);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input)
    {
        var v3 = input - _state2;
        var band = _a1 * _state1 + _a2 * v3;
        var low = _state2 + _a2 * _state1 + _a3 * v3;
        _state1 = 2 * band - _state1;
        _state2 = 2 * low - _state2;
        return _response switch
        {
            FilterResponse.LowPass => (float)low,
            FilterResponse.BandPass => (float)band,
            _ => (float)(input - _damping * band - low),
        };
    }
}
