using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>One call that a <see cref="RecordingRenderer"/> saw.</summary>
public readonly record struct DrawCall(string Kind, string What, Vector2 Position, Vector2 Size, Color Color);
