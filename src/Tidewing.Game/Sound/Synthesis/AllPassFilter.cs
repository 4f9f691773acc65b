namespace Tidewing.Game.Sound.Synthesis;

/// <summary>Smears echoes in time without colouring them; a couple in a row turn comb echoes into a smooth tail.</summary>
internal sealed class AllPassFilter(int delaySamples, float feedback)
{
    private readonly float[] _line = new float[Math.Max(1, delaySamples)];
    private int _position;

    public float Process(float input)
    {
        var delayed = _line[_position];
        _line[_position] = input + delayed * feedback;
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return delayed - input * feedback;
    }

    /// <summary>Runs a whole bus through the filter in place.</summary>
    public void ProcessInPlace(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = _line[_position];
            _line[_position] = samples[i] + delayed * feedback;
            _position = _position + 1 == _line.Length ? 0 : _position + 1;
            samples[i] = delayed - samples[i] * feedback;
        }
    }
}
