using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>Escape ("Cancel") clicks the button on this object: a menu's back button, so Escape goes back one screen.</summary>
public sealed class CancelPressesButton : Component
{
    private Button? _button;

    protected override void OnCreated() => _button = SceneObject.GetComponent<Button>();

    protected override void OnFrame()
    {
        if (World.Input.GetButtonDown("Cancel"))
        {
            _button?.Click();
        }
    }
}
