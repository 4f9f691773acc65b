namespace Tidewing.Game.Sound.Synthesis;

/// <summary>Smears echoes in time without colouring them; a couple in a row turn comb echoes into a smooth tail.</summary>
internal sealed class AllPassFilter(int delaySamples, float feedback)
{
    private readonly float[] _line = new float[Math.Max(1, delaySamples)];
    private int _position;

    public float Process(float input)
    {
        var delayed = _line[_position];
        var output = delayed - input * feedback;
        _line[_position] = input + delayed * feedback;
        _position = (_position + 1) % _line.Length;
        return output;
    }
}
