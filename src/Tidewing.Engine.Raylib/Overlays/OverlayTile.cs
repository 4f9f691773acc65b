using System.Numerics;
using Tidewing.Engine.Raylib.Textures;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// A repeating tile to lay over a picture: its pixels, where it lies in the picture's coordinates (xy: periods
/// across and down the picture; zw: the shift of its first corner, in periods) and its tint.
/// </summary>
internal readonly record struct OverlayTile(MipChain Pixels, Vector4 Map, Vector4 Tint);
