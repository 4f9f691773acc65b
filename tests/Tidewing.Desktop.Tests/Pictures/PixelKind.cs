namespace Tidewing.Desktop.Tests.Pictures;

/// <summary>What a screenshot pixel looks like at a glance.</summary>
public enum PixelKind
{
    /// <summary>Blue to teal: the sea and its letterbox bars.</summary>
    Sea,

    /// <summary>The first player's vivid green (13, 242, 13), after shading.</summary>
    PlayerGreen,

    /// <summary>The second player's vivid red (242, 13, 13), after shading.</summary>
    PlayerRed,

    /// <summary>The warm gold of a power-up token; sand is far paler.</summary>
    Gold,

    Other,
}
