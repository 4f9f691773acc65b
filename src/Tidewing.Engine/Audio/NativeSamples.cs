using System.Runtime.InteropServices;

namespace Tidewing.Engine.Audio;

/// <summary>
/// A clip's samples in memory of the C library's, counted by every <see cref="ClipSamples"/> lease: the memory is
/// given back when the clip is collected and the last lease is disposed, whichever comes later.
/// </summary>
internal sealed unsafe class NativeSamples : SafeHandle
{
    public NativeSamples(int length)
        : base(IntPtr.Zero, ownsHandle: true)
    {
        Length = length;
        SetHandle((IntPtr)NativeMemory.Alloc((nuint)Math.Max(1, length), sizeof(short)));
    }

    public int Length { get; }

    public override bool IsInvalid => handle == IntPtr.Zero;

    public Span<short> Span => new((void*)handle, Length);

    protected override bool ReleaseHandle()
    {
        NativeMemory.Free((void*)handle);
        return true;
    }
}
