using System.Runtime.InteropServices;

namespace Tidewing.Engine.Raylib;

/// <summary>
/// Zeroed work space outside the managed heap for pixel work done in the middle of a match (a sprite's first
/// cell in the atlas, a font baked at a new size): freed when the work is done, it leaves nothing for the
/// garbage collector, whose large-object heap would otherwise take every buffer above 85 KB.
/// </summary>
internal readonly unsafe ref struct ScratchMemory<T>
    where T : unmanaged
{
    private readonly T* _start;
    private readonly int _length;

    public ScratchMemory(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _start = (T*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length), (nuint)sizeof(T));
        _length = length;
    }

    public Span<T> Span => new(_start, _length);

    /// <summary>The first element, for a native call that reads the whole block.</summary>
    public T* Pointer => _start;

    public void Dispose() => NativeMemory.Free(_start);
}
