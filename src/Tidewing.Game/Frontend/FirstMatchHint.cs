using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The one-line hint of a run's first match, shown until the human gives the first order (the first plane of
/// theirs takes off). Once an order has been given it never shows again in this run.
/// </summary>
public sealed class FirstMatchHint : Component
{
    public const string Text = "Tap one of your islands, then tap a target";

    private readonly List<Board.PlaneController> _humanPlanes = new(BoardLists.Room);
    private GameManager? _gameManager;

    protected override void OnFirstFrame()
    {
        _gameManager = World.FindFirst<GameManager>();
        SceneObject.SetActive(!World.Services.GetOrAdd<FirstOrder>().Given);
    }

    protected override void OnFrame()
    {
        _gameManager?.GetPlanes(OwnerData.Owner.Player1, _humanPlanes);
        if (_humanPlanes.Count > 0)
        {
            World.Services.GetOrAdd<FirstOrder>().Given = true;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Whether the human has given an order in this run.</summary>
    private sealed class FirstOrder
    {
        public bool Given { get; set; }
    }
}
