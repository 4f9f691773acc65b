namespace Tidewing.Game.Sound.Synthesis;

/// <summary>
/// A small room: parallel damped combs for the body of the tail, then two all-passes to diffuse it. Enough to put
/// the instruments in one warm, airy space without washing the rhythm out.
/// </summary>
internal sealed class Reverb
{
    // Samples the room works on at a time: small enough for the stack, long enough that the filters' loops dominate.
    private const int BlockLength = 4096;

    // Delays in milliseconds, chosen not to share factors so the combs don't reinforce one pitch.
    private static readonly double[] _combMilliseconds = [25.3, 26.9, 28.9, 30.7, 32.3, 33.8];
    private static readonly double[] _allPassMilliseconds = [12.6, 4.9];

    private readonly CombFilter[] _combs;
    private readonly AllPassFilter[] _allPasses;

    /// <param name="sampleRate">Samples per second of the bus it will process.</param>
    /// <param name="roomSize">0 to 1: how long the tail lasts.</param>
    /// <param name="damping">0 to 1: how quickly the highs die away in the tail.</param>
    public Reverb(int sampleRate, double roomSize, double damping)
    {
        var feedback = (float)(0.7 + 0.28 * Math.Clamp(roomSize, 0, 1));
        var damp = (float)Math.Clamp(damping, 0, 0.95);
        _combs = [.. _combMilliseconds.Select(ms => new CombFilter(ToSamples(ms, sampleRate), feedback, damp))];
        _allPasses = [.. _allPassMilliseconds.Select(ms => new AllPassFilter(ToSamples(ms, sampleRate), 0.5f))];
    }

    public float Process(float input)
    {
        var sum = 0f;
        foreach (var comb in _combs)
        {
            sum += comb.Process(input);
        }

        var output = sum / _combs.Length;
        foreach (var allPass in _allPasses)
        {
            output = allPass.Process(output);
        }

        return output;
    }

    /// <summary>
    /// Runs the whole <paramref name="send"/> bus through the room and adds the tail to <paramref name="output"/>,
    /// a block at a time and one filter at a time over each block, which is far quicker than every filter on every
    /// sample in turn and needs no bus-long scratch.
    /// </summary>
    public void Render(MixBuffer send, MixBuffer output, float gain)
    {
        var count = Math.Min(send.Length, output.Length);
        var scale = gain / _combs.Length;
        Span<float> wet = stackalloc float[BlockLength];
        for (var from = 0; from < count; from += BlockLength)
        {
            var length = Math.Min(BlockLength, count - from);
            var block = wet[..length];
            block.Clear();
            ReadOnlySpan<float> input = send.Samples.Slice(from, length);
            foreach (var comb in _combs)
            {
                comb.AddTo(input, block);
            }

            foreach (var allPass in _allPasses)
            {
                allPass.ProcessInPlace(block);
            }

            var target = output.Samples.Slice(from, length);
            for (var i = 0; i < length; i++)
            {
                target[i] += block[i] * scale;
            }
        }
    }

    private static int ToSamples(double milliseconds, int sampleRate) => (int)(milliseconds * sampleRate / 1000);
}
