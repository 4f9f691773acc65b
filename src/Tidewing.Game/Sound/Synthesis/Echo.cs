/*
 * Runs samples through a circular delay line: the delayed sample is mixed onto the input, and a
 * low-passed, scaled copy goes back into the line.
 */
namespace Tidewing.Game.Sound.Synthesis;

/// <summary>A single-tap echo whose repeats fade and darken; it makes a chime sparkle after the last note.</summary>
internal sealed class Echo
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _mix;
    private readonly OnePoleLowPass _tone;
    private int _position;

    public Echo(int sampleRate, double delaySeconds, double feedback, double mix)
    {
        // Holds at least one slot, so a delay under one sample still gives Process a valid index
        // and modulus.
        _line = new float[Math.Max(1, (int)(delaySeconds * sampleRate))];
        // Stays below 1 so the repeats die away.
        _feedback = (float)Math.Clamp(feedback, 0, 0.95);
        _mix = (float)mix;
        _tone = new OnePoleLowPass(sampleRate, 4000);
    }

    public float Process(float input)
    {
        var delayed = _line[_position];
        _line[_position] = input + _tone.Process(delayed) * _feedback;
        _position = (_position + 1) % _line.Length;
        return input + delayed * _mix;
    }

    /// <summary>
    /// Echoes still in the line at the buffer's end carry into the next call.
    /// </summary>
    public void ApplyTo(MixBuffer buffer)
    {
        var samples = buffer.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Process(samples[i]);
        }
    }
}
