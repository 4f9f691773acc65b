using Tidewing.Engine.Animation;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>
/// The lasting "x2" mark of an island that has won double growth: shown once the power-up holder's animation
/// boolean "PowerUpOwned" is set, and kept whoever owns the island later.
/// </summary>
public sealed class GrowthMark : Component
{
    private Animator? _holder;
    private bool _shown;

    protected override void OnFirstFrame()
    {
        _holder = SceneObject.Parent?.FindChild("PowerUpHolder")?.GetComponent<Animator>();
        Show(false);
    }

    protected override void OnFrame()
    {
        bool owned = _holder?.GetBool("PowerUpOwned") ?? false;
        if (owned != _shown)
        {
            Show(owned);
        }
    }

    private void Show(bool shown)
    {
        _shown = shown;
        foreach (SpriteRenderer sprite in SceneObject.GetComponentsInDescendants<SpriteRenderer>(includeInactive: true))
        {
            sprite.Visible = shown;
        }

        foreach (TextLabel label in SceneObject.GetComponentsInDescendants<TextLabel>(includeInactive: true))
        {
            label.Enabled = shown;
        }
    }
}
