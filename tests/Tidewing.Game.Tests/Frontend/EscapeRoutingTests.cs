using System.Numerics;
using Tidewing.Engine.Input;
using Tidewing.Game.Scenes;
using Tidewing.Game.Tests.Support;

namespace Tidewing.Game.Tests.Frontend;

/// <summary>Escape goes to one taker a press: an open list, else the screen's way back, else the pause.</summary>
public sealed class EscapeRoutingTests
{
    [Fact]
    public void In_a_match_with_a_back_button_Escape_goes_back_and_does_not_also_pause()
    {
        using GameHarness game = BoardFixture.EmptyBoard();
        int backs = 0;
        MenuKit.BackButton(game.World.CreateObject("Panel"), "Back", Vector2.Zero, () => backs++);
        game.RunFrames();
        float speed = game.World.Clock.TimeScale;

        game.PressKey(Key.Escape);

        Assert.Equal(1, backs);
        Assert.Equal(speed, game.World.Clock.TimeScale);
    }
}
