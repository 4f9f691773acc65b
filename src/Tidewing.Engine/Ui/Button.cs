using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A push button: a rounded box with a label (and an optional icon) that looks different when hovered, held
/// and disabled, and calls <see cref="onClick"/> when a press that began on it is let go over it. A disabled
/// button still takes the press, so a tap on it never reaches the board.
/// </summary>
public class Button : CanvasRect
{
    /// <summary>The operations called on a click.</summary>
    public readonly UiEvent onClick = new();

    public string Text { get; set; } = "";

    /// <summary>Label height in canvas units; 0 takes the theme's body size.</summary>
    public float FontSize { get; set; }

    /// <summary>False greys the button out and makes it ignore clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The screen's main action: drawn in the accent colour.</summary>
    public bool Primary { get; set; }

    /// <summary>A picture drawn centred (or left of the label, where there is one), tinted with <see cref="IconColor"/>.</summary>
    public Sprite? Icon { get; set; }

    public Vector2 IconSize { get; set; } = new(48f, 48f);

    public Color IconColor { get; set; } = Color.White;

    /// <summary>Replaces the theme's fill in every state where set (a colour swatch, a team marker).</summary>
    public Color? BaseColor { get; set; }

    protected internal override bool TakesPointer => true;

    protected internal override bool Focusable => Interactable;

    protected internal override void OnSubmit() => Click();

    /// <summary>Clicks the button from code, as a person's click would (nothing happens while it is disabled).</summary>
    public void Click()
    {
        if (Interactable)
        {
            onClick.Invoke();
        }
    }

    protected internal override void OnPointerUp(Vector2 at, bool over)
    {
        if (over)
        {
            Click();
        }
    }

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        DrawBox(renderer, CurrentFill(theme), Outline, RadiusOrTheme);
        Color textColor = !Interactable ? theme.TextDisabled : Primary ? theme.OnAccent : theme.Text;
        float fontSize = theme.Readable(FontSize > 0f ? FontSize : theme.BodySize, World.View);
        Vector2 centre = Centre;
        if (Icon is not null)
        {
            // Icon, gap and label are centred together as one row.
            float gap = Text.Length == 0 ? 0f : IconSize.X * 0.3f;
            float textWidth = Text.Length == 0 ? 0f : renderer.MeasureText(Text, fontSize, bold: true);
            var iconAt = new Vector2(centre.X - (gap + textWidth) / 2f, centre.Y);
            renderer.DrawSprite(Icon, iconAt, IconSize, 0f, Interactable ? IconColor : IconColor.Scale(0.6f));
            centre.X += (IconSize.X + gap) / 2f;
        }

        if (Text.Length > 0)
        {
            renderer.DrawText(Text, centre, fontSize, textColor, new TextStyle(Bold: true));
        }
    }

    /// <summary>The fill for the button's state now: disabled, held under the pointer, hovered or resting.</summary>
    protected Color CurrentFill(UiTheme theme)
    {
        bool held = IsPressed && IsHovered;
        if (BaseColor is { } own)
        {
            return !Interactable ? own.Scale(0.5f) : held ? own.Scale(0.8f) : IsHovered ? own.Lerp(Color.White, 0.18f) : own;
        }

        if (!Interactable)
        {
            return theme.ButtonDisabled;
        }

        if (Primary)
        {
            return held ? theme.AccentPressed : IsHovered ? theme.AccentHover : theme.Accent;
        }

        return held ? theme.ButtonPressed : IsHovered ? theme.ButtonHover : theme.ButtonFill;
    }
}
