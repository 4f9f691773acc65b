using System.Numerics;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// An on/off switch with a label on its left. A click (press and release over it) flips it; every change of
/// <see cref="IsOn"/>, by a click or from code, calls <see cref="onValueChanged"/> with the new state.
/// </summary>
public class Toggle : CanvasRect
{
    private bool _isOn;

    /// <summary>The operations called with the new state whenever it changes.</summary>
    public readonly UiValueEvent<bool> onValueChanged = new();

    public string Text { get; set; } = "";

    /// <summary>Label height in canvas units; 0 takes the theme's body size.</summary>
    public float FontSize { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
            {
                return;
            }

            _isOn = value;
            onValueChanged.Invoke(_isOn);
        }
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool Focusable => Interactable;

    protected internal override void OnSubmit() => IsOn = !IsOn;

    protected internal override void OnPointerUp(Vector2 at, bool over)
    {
        if (over && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    protected override void DrawContent(IRenderer renderer)
    {
        UiTheme theme = Theme;
        (Vector2 min, Vector2 max) = Bounds;
        float height = max.Y - min.Y;
        var switchSize = new Vector2(height * 1.8f, height * 0.8f);
        var switchCentre = new Vector2(max.X - switchSize.X / 2f, (min.Y + max.Y) / 2f);
        Color track = !Interactable ? theme.ButtonDisabled : _isOn ? (IsHovered ? theme.AccentHover : theme.Accent) : (IsHovered ? theme.ButtonHover : theme.Track);
        renderer.DrawRectangle(switchCentre, switchSize, track, switchSize.Y / 2f);

        float knob = switchSize.Y * 0.78f;
        float travel = (switchSize.X - switchSize.Y) / 2f;
        var knobCentre = new Vector2(switchCentre.X + (_isOn ? travel : -travel), switchCentre.Y);
        renderer.DrawRectangle(knobCentre, new Vector2(knob, knob), Interactable ? theme.Text : theme.TextDisabled, knob / 2f);

        if (Text.Length > 0)
        {
            float fontSize = theme.Readable(FontSize > 0f ? FontSize : theme.BodySize, World.View);
            renderer.DrawText(Text, new Vector2(min.X, switchCentre.Y), fontSize, Interactable ? theme.Text : theme.TextDisabled, new TextStyle(Bold: false, Alignment: TextAlignment.Left));
        }
    }
}
