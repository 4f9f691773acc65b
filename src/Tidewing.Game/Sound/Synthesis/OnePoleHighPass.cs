namespace Tidewing.Game.Sound.Synthesis;

/// <summary>A gentle high-pass; at a few tens of hertz it removes the offset that would make peaks lopsided.</summary>
internal sealed class OnePoleHighPass(int sampleRate, double cutoff)
{
    private readonly OnePoleLowPass _lowPass = new(sampleRate, cutoff);

    public float Process(float input) => input - _lowPass.Process(input);
}
