using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Writes how far the splash's progress bar has come into the text on its object ("Loading 40%"). Before the load
/// begins the bar follows the pictures and sounds being made, on the scale the load then carries on from, so it
/// shows the real progress from the splash's first frame.
/// </summary>
public sealed class ProgressCaption : Component
{
    public Slider? slider;

    /// <summary>The share of the bar that making the pictures and sounds fills: a load's progress is 0.9 until the scene is built.</summary>
    private const float PreparedShare = 0.9f;

    private UiText? _text;

    protected override void OnCreated() => _text = SceneObject.GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (slider is null)
        {
            return;
        }

        if (World.Scenes.Loading is null)
        {
            slider.Value = PreparedShare * World.Scenes.Preparation.Fraction;
        }

        if (_text is not null)
        {
            _text.Text = $"Loading {((int)(slider.NormalizedValue * 100f)).ToString(CultureInfo.InvariantCulture)}%";
        }
    }
}
