using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>Writes how far the splash's progress bar has come into the text on its object ("Loading 40%") once the load has begun.</summary>
public sealed class ProgressCaption : Component
{
    public Slider? slider;

    private UiText? _text;

    protected override void OnCreated() => _text = SceneObject.GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (_text is not null && slider is not null && World.Scenes.Loading is not null)
        {
            _text.Text = $"Loading {((int)(slider.NormalizedValue * 100f)).ToString(CultureInfo.InvariantCulture)}%";
        }
    }
}
