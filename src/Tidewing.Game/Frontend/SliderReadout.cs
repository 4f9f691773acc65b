using System.Globalization;
using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>Shows a slider's value as whole decibels ("-20 dB") on the text of its own object, following every change.</summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;

    protected override void OnFrame()
    {
        if (slider is not null && SceneObject.GetComponent<UiText>() is { } text)
        {
            text.Text = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(slider.Value):0} dB");
            text.Color = slider.Interactable ? null : Theme.TextDisabled;
        }
    }

    private UiTheme Theme => World.Ui.Theme;
}
