namespace Tidewing.Game.Board;

/// <summary>
/// The room an army label takes on the board, from its font's proportions (bold digits about 0.42 of the font
/// size across and 0.53 tall), with its outline and halo: enough to keep things from covering it.
/// </summary>
public static class LabelBox
{
    private const float DigitAdvance = 0.42f;
    private const float DigitHeight = 0.53f;
    private const float Edge = 0.2f;

    public static float HalfWidth(int digits, float fontSize) => (Math.Max(digits, 1) * DigitAdvance + 2f * Edge) * fontSize / 2f;

    public static float HalfHeight(float fontSize) => (DigitHeight + 2f * Edge) * fontSize / 2f;
}
