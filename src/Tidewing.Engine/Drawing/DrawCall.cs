using System.Numerics;

namespace Tidewing.Engine.Drawing;

/// <summary>One call that a <see cref="RecordingRenderer"/> saw.</summary>
public sealed record DrawCall(string Kind, string What, Vector2 Position, Vector2 Size, Color Color);
