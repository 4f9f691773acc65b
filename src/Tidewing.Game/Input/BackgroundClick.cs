using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Game.Match;

namespace Tidewing.Game.Input;

/// <summary>A press on the open sea clears the human's selection, unless Shift is held. The board pointer tells it of the press.</summary>
public sealed class BackgroundClick : Component
{
    public GameManager? gameManager;

    private TriggerArea? _area;

    /// <summary>Whether <paramref name="at"/> (world units) lies on the sea's collider.</summary>
    public bool Covers(Vector2 at) => _area is not null && _area.Contains(at);

    /// <summary>The pointer went down on the open sea.</summary>
    public void SeaPressed()
    {
        if (!World.Input.ShiftHeld)
        {
            gameManager?.ClearSelections();
        }
    }

    protected override void OnCreated()
    {
        gameManager = World.FindFirst<GameManager>();
        _area = SceneObject.GetComponent<TriggerArea>();
    }
}
