namespace Tidewing.Game.Sound.Synthesis;

/// <summary>A feedback delay whose loop is damped, so each echo comes back a little darker, like a real room.</summary>
internal sealed class CombFilter(int delaySamples, float feedback, float damping)
{
    private readonly float[] _line = new float[Math.Max(1, delaySamples)];
    private int _position;
    private float _damped;

    public float Process(float input)
    {
        var output = _line[_position];
        _damped = output * (1 - damping) + _damped * damping;
        _line[_position] = input + _damped * feedback;
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return output;
    }

    /// <summary>Runs a whole bus through the comb, adding its echoes to <paramref name="output"/>.</summary>
    public void AddTo(ReadOnlySpan<float> input, Span<float> output)
    {
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = _line[_position];
            _damped = delayed * (1 - damping) + _damped * damping;
            _line[_position] = input[i] + _damped * feedback;
            _position = _position + 1 == _line.Length ? 0 : _position + 1;
            output[i] += delayed;
        }
    }
}
