using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Opponent.Sharp;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Autoplay;

/// <summary>
/// The sharp opponent style playing the human's side: a <see cref="SharpAI"/> for <c>Player1</c>, whose teams
/// follow the mode as seen from the human's side. It takes its own turns and waits anew when the match restarts.
/// </summary>
public sealed class SharpPlayer : Autoplayer
{
    protected override float Period => float.PositiveInfinity;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        World.Instantiate(SharpOpponentTemplate.Create(), Transform.Position, 0f, SceneObject).GetComponent<SharpAI>()?.SetOwner(OwnerData.Owner.Player1);
    }

    protected override void Move(GameManager director)
    {
    }
}
