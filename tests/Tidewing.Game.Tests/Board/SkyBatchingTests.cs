using Tidewing.Engine.Drawing;
using Tidewing.Game.Board;
using Tidewing.Game.Tests.Support;
using Owner = Tidewing.Game.Board.OwnerData.Owner;

namespace Tidewing.Game.Tests.Board;

/// <summary>
/// How a sky of planes goes to the screen. Pictures share one texture and text another, so every change between
/// the two in draw order is a new batch for the GPU: their number must not grow with the planes in the air.
/// </summary>
public sealed class SkyBatchingTests
{
    [Theory]
    [InlineData(0)] // free-for-all
    [InlineData(1)] // 2v2: the ally's planes carry the side's badge beside their count
    public void A_frame_switches_between_pictures_and_text_as_often_with_two_hundred_planes_as_with_twenty(int mode)
    {
        int few = SwitchesWith(20, mode);
        int many = SwitchesWith(200, mode);

        Assert.True(many <= few, $"With 200 planes in the air a frame switches {many} times between pictures and text, with 20 {few} times.");
    }

    [Fact]
    public void Every_plane_and_its_emblem_are_one_picture_each()
    {
        using GameHarness game = Match(1);
        Launch(game, 30);
        int planes = game.Director.GetAllPlanes().Length;

        DrawCall[] frame = [.. game.Platform.Recorder.LastFrame];
        string[] pictures = [.. game.Director.GetAllPlanes().Select(p => p.SceneObject.FindChild("Body")!.FindChild("Picture")!.GetRequiredComponent<SpriteRenderer>().Sprite!.Name).Distinct()];
        Assert.Equal(planes, frame.Count(c => c.Kind == "sprite" && pictures.Contains(c.What)));
        Assert.Equal(0, frame.Count(c => c.What is "Plane" or "PlaneOutline" or "PlaneHalo"));
    }

    private static int SwitchesWith(int planes, int mode)
    {
        using GameHarness game = Match(mode);
        Launch(game, planes);
        Assert.True(game.Director.GetAllPlanes().Length >= planes, "The planes did not all take off.");
        string[] kinds = [.. game.Platform.Recorder.LastFrame.Select(c => c.Kind)];
        return kinds.Skip(1).Where((kind, i) => kind != kinds[i]).Count();
    }

    private static GameHarness Match(int mode)
    {
        var game = new GameHarness(seed: 3);
        game.Preferences.Settings.SetNumPlayers(4);
        game.Preferences.Settings.SetMode(mode);
        game.Load(Tidewing.Game.Names.SceneNames.Game);
        game.RunFrames(2);
        return game;
    }

    /// <summary>Planes of every computer player in the air at once, a few frames out from their islands.</summary>
    private static void Launch(GameHarness game, int planes)
    {
        IslandController[] islands = game.Director.GetAllIslands();
        IslandController[] launchers = [.. islands.Where(i => i.CurrentOwner is Owner.Player2 or Owner.Player3 or Owner.Player4)];
        IslandController target = islands.First(i => i.CurrentOwner == Owner.Player1);
        for (int i = 0; i < planes; i++)
        {
            IslandController from = launchers[i % launchers.Length];
            from.SetArmies(from.Armies + 2);
            from.Launch(target, 1);
        }

        game.RunFrames(10);
    }
}
