using System.Collections.Immutable;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>
/// The players' colours for the whole run of the program, and the palette the match setup screen cycles
/// through. Colours start at their defaults with every run; they are never stored. Each world keeps its own
/// set (<see cref="Of"/>), so a colour chosen in one world never shows in another running beside it.
/// </summary>
public sealed class ColorRef
{
    public Color Player1Color = getColor(13, 242, 13, 255);
    public Color Player2Color = getColor(242, 13, 13, 255);
    public Color Player3Color = getColor(242, 242, 13, 255);
    public Color Player4Color = getColor(13, 13, 13, 255);
    public Color PlayerNoneColor = getColor(255, 255, 255, 255);

    public static readonly ImmutableArray<Color> ColorOptions =
    [
        getColor(13, 242, 13, 255),
        getColor(242, 13, 13, 255),
        getColor(242, 242, 13, 255),
        getColor(13, 242, 242, 255),
        getColor(242, 13, 242, 255),
        getColor(242, 121, 13, 255),
        getColor(13, 13, 242, 255),
        getColor(13, 13, 13, 255),
    ];

    /// <summary>The colours of <paramref name="world"/>, at their defaults until something changes them.</summary>
    public static ColorRef Of(GameWorld world) => world.Services.GetOrAdd<ColorRef>();

#pragma warning disable IDE1006 // The palette's builder keeps its established lower-case name.
    /// <summary>The colour (r/255, g/255, b/255, a/255), without clamping.</summary>
    public static Color getColor(int r, int g, int b, int a) => Color.FromBytes(r, g, b, a);
#pragma warning restore IDE1006

    /// <summary>Colours are equal when the sum of the squared differences of their components is below 1e-10.</summary>
    public static bool SameColor(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    /// <summary>The index of the first palette entry equal to <paramref name="color"/>, or -1.</summary>
    public static int GetColorNum(Color color)
    {
        for (int i = 0; i < ColorOptions.Length; i++)
        {
            if (SameColor(ColorOptions[i], color))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True where one of the four players has <paramref name="color"/> now.</summary>
    public bool ColorIsUsed(Color color) =>
        SameColor(color, Player1Color) || SameColor(color, Player2Color)
        || SameColor(color, Player3Color) || SameColor(color, Player4Color);

    /// <summary>Gives a player a colour; nobody's colour cannot be changed.</summary>
    public void SetPlayerColor(OwnerData.Owner player, Color color)
    {
        switch (player)
        {
            case OwnerData.Owner.Player1: Player1Color = color; break;
            case OwnerData.Owner.Player2: Player2Color = color; break;
            case OwnerData.Owner.Player3: Player3Color = color; break;
            case OwnerData.Owner.Player4: Player4Color = color; break;
        }
    }

    /// <summary>Moves the player on to the next palette colour that no player holds, wrapping from the last to the first.</summary>
    public void CycleColor(OwnerData.Owner player)
    {
        int i = GetColorNum(ColorOf(player));
        do
        {
            i = i < ColorOptions.Length - 1 ? i + 1 : 0;
        }
        while (ColorIsUsed(ColorOptions[i]));

        SetPlayerColor(player, ColorOptions[i]);
    }

    /// <summary>The colour <paramref name="player"/> shows now; nobody, and anything else, is white.</summary>
    public Color ColorOf(OwnerData.Owner player) => player switch
    {
        OwnerData.Owner.Player1 => Player1Color,
        OwnerData.Owner.Player2 => Player2Color,
        OwnerData.Owner.Player3 => Player3Color,
        OwnerData.Owner.Player4 => Player4Color,
        _ => PlayerNoneColor,
    };
}
