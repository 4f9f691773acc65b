namespace Tidewing.Engine.Audio;

/// <summary>
/// A lease on a clip's samples (<see cref="AudioClip.ReadSamples"/>): while it is held, the samples stay where
/// <see cref="Span"/> points, even if nothing else holds the clip.
/// </summary>
public readonly ref struct ClipSamples : IDisposable
{
    private readonly NativeSamples? _native;
    private readonly Span<short> _samples;

    internal ClipSamples(short[]? samples)
    {
        _samples = samples;
    }

    private ClipSamples(NativeSamples native)
    {
        _native = native;
        _samples = native.Span;
    }

    public ReadOnlySpan<short> Span => _samples;

    /// <summary>For the clip filling its own samples as it is made.</summary>
    internal Span<short> Writable => _samples;

    internal static ClipSamples Lease(NativeSamples native)
    {
        bool added = false;
        native.DangerousAddRef(ref added);
        return new ClipSamples(native);
    }

    public void Dispose() => _native?.DangerousRelease();
}
