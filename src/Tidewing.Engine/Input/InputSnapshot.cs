using System.Numerics;

namespace Tidewing.Engine.Input;

/// <summary>
/// What a platform reads at the start of a frame: the window's size, the primary pointer button, the pointer
/// in window pixels (origin top-left, y down, as windows report it) and the keys that are down.
/// </summary>
public sealed record InputSnapshot(int WindowWidth, int WindowHeight, bool PointerDown, Vector2 PointerWindowPixels, IReadOnlySet<Key> KeysDown)
{
    public static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();
}
