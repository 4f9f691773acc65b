using Tidewing.Engine.Core;
using Tidewing.Game.Board;
using Tidewing.Game.Match;

namespace Tidewing.Game.Autoplay;

/// <summary>Every second of game clock a random island of the human sends at a random other island.</summary>
public sealed class RandomPlayer : Autoplayer
{
    // Its own stream, forked from the seed: the player's choices never move the board's numbers.
    private const int StreamSalt = 0x7261_6E64;

    private RandomSource? _choice;

    protected override float Period => 1f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _choice = World.Random.Fork(StreamSalt);
    }

    protected override void Move(GameManager director)
    {
        IslandController[] ours = director.GetIslands(OwnerData.Owner.Player1);
        IslandController[] all = director.GetAllIslands();
        if (ours.Length == 0 || all.Length < 2 || _choice is null)
        {
            return;
        }

        IslandController source = ours[_choice.Range(0, ours.Length)];
        IslandController[] others = [.. all.Where(i => i != source)];
        Order(director, [source], others[_choice.Range(0, others.Length)]);
    }
}
