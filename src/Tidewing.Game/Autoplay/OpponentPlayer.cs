using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Opponent;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Autoplay;

/// <summary>
/// The game's own opponent playing the human's side: an <see cref="AI"/> for <c>Player1</c>, whose teams follow
/// the mode as seen from the human's side. It takes its turn every frame, after the computer players', and waits
/// anew when the match restarts.
/// </summary>
public sealed class OpponentPlayer : Autoplayer
{
    private AI? _opponent;

    protected override float Period => 0f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _opponent = World.Instantiate(OpponentTemplate.Create(), Transform.Position, 0f, SceneObject).GetComponent<AI>();
        _opponent?.SetOwner(OwnerData.Owner.Player1);
        MatchEvents.ListenTo(World).Happened += e =>
        {
            if (e.Kind == "restart" && Exists(_opponent))
            {
                _opponent.ResetLastAction(0f);
            }
        };
    }

    protected override void Move(GameManager director) => _opponent?.Turn();
}
