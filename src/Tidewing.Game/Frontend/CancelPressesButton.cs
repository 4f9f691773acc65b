using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>Escape ("Cancel") clicks the button on this object: a menu's back button, so Escape goes back one screen.</summary>
public sealed class CancelPressesButton : Component, IScreenBack
{
    private Button? _button;

    public void GoBack() => _button?.Click();

    protected override void OnCreated() => _button = SceneObject.GetComponent<Button>();
}
