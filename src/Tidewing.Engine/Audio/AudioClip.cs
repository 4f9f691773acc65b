namespace Tidewing.Engine.Audio;

/// <summary>A sound in memory: mono float samples from -1 to 1 at <see cref="SampleRate"/> per second.</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
