namespace Tidewing.Game.Sound.Instruments;

/// <summary>
/// One sine overtone that dies away exponentially: the building block of every struck instrument here. It turns
/// a phasor by a fixed complex step each sample instead of calling sine, because a track plays thousands of these.
/// </summary>
internal struct DecayingPartial
{
    private readonly double _stepCos;
    private readonly double _stepSin;
    private double _real;
    private double _imaginary;

    public DecayingPartial(double frequency, double level, double timeConstant, int sampleRate)
    {
        var audible = frequency < sampleRate * 0.45;
        var decay = Math.Exp(-1.0 / (timeConstant * sampleRate));
        var angle = 2 * Math.PI * frequency / sampleRate;
        _stepCos = decay * Math.Cos(angle);
        _stepSin = decay * Math.Sin(angle);
        _real = audible ? level : 0;
        _imaginary = 0;
    }

    public double Next()
    {
        var value = _imaginary;
        var real = _real * _stepCos - _imaginary * _stepSin;
        _imaginary = _real * _stepSin + _imaginary * _stepCos;
        _real = real;
        return value;
    }
}
