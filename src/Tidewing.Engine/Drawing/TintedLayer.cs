namespace Tidewing.Engine.Drawing;

/// <summary>One layer of a <see cref="FlattenedSprite"/>: a picture and the tint it is drawn in.</summary>
public readonly record struct TintedLayer(Sprite Picture, Color Tint);
