using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Frontend;

/// <summary>The line under the opponents list of the setup and options screens: what the chosen style changes. It follows the list.</summary>
public sealed class OpponentStyleNote : Component
{
    public Dropdown? styleDropDown;
    public UiText? text;

    /// <summary>Where the first line's top stands, in the text's own parent's units: just under the list.</summary>
    public float top;

    private (int Style, float FontSize) _shown = (-1, -1f);

    /// <summary>What the style <paramref name="style"/> (the "opponent_style" value) changes, in a few words.</summary>
    public static string Describe(int style) => style switch
    {
        (int)OpponentStyle.Classic => "One target a look · every ready island at once · long waits",
        (int)OpponentStyle.Sharp => "Forecasts every plane · defends in time · one order every 1.5 s",
        _ => "",
    };

    protected override void OnFrame()
    {
        if (text is null || styleDropDown is null)
        {
            return;
        }

        float fontSize = text.Theme.Readable(text.FontSize > 0f ? text.FontSize : text.Theme.BodySize, World.View);
        var shown = (styleDropDown.Value, fontSize);
        if (shown != _shown)
        {
            _shown = shown;
            NoteText.Show(World, text, Describe(shown.Value), top, fontSize);
        }
    }
}
