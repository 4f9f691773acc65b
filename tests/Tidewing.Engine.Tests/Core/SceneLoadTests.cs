/*
 * Tests how the world's scenes replace one another. The constructor registers "menu" and "board",
 * loads the menu and runs frame 1, so a test's own frames start at 2. Tests then ask for a load by
 * name, by build index, in the background or at once, and read the outcome from the active scene,
 * the root objects and the journal that the recorders write to.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private readonly HeadlessWorld _h = new();
    private SceneObject _music = null!;

    /// <summary>
    /// Registration order gives the build indexes: menu is 0 and board is 1. The tests depend on
    /// this when they load index 2 as out of range and the active index plus one as the board.
    /// </summary>
    public SceneLoadTests()
    {
        _h.AddScene("menu", _ =>
        {
            _music = _h.Recorded("music").SceneObject;
            _h.World.KeepAcrossScenes(_music);
            _h.Recorded("menu button");
        });
        _h.AddScene("board", _ => _h.Recorded("island"));
        _h.World.LoadSceneNow("menu");
        _h.RunFrames(1);
    }

    [Theory]
    [InlineData("by name")]
    [InlineData("by build index")]
    public void A_load_asked_during_a_frame_happens_at_its_end_keeping_only_the_kept_objects(string how)
    {
        _h.World.FindFirst<Recorder>()!.Once("frame", r =>
        {
            if (how == "by name")
            {
                r.World.Scenes.Load("board");
            }
            else
            {
                r.World.Scenes.Load(r.World.Scenes.BuildIndexOf("board"));
            }
        });
        // The "after" hook runs later in the same frame than the "frame" hook that asks for the
        // load, so this note shows that the menu is still whole in between.
        _h.World.FindObject("menu button")!.GetRequiredComponent<Recorder>()
            .Once("after", r => r.Note(r.World.FindObject("island") is null ? "still the menu" : "board too early"));
        _h.RunFrames(2);

        OrderAssert.Equal(["menu button:still the menu", "menu button:removed", "island:created"], _h.Journal.InFrame(2).Where(l => !IsFrameHook(l)).ToList());
        Assert.Equal("board", _h.World.Scenes.ActiveScene?.Name);
        OrderAssert.Equal(["music", "island"], _h.World.Roots.Select(r => r.Name).ToList());
        Assert.Equal("0:created 1:first,physics,frame,after 2:physics,frame,after 3:physics,frame,after", _h.Journal.TraceOf("music"));
        Assert.Equal("2:created 3:first,physics,frame,after", _h.Journal.TraceOf("island"));
    }

    [Fact]
    public void Loading_an_unknown_scene_throws_and_leaves_the_current_one()
    {
        // Both calls must throw at once. The frame that follows would carry out any load they had
        // left pending.
        Assert.Throws<ArgumentException>(() => _h.World.Scenes.Load("02 Gmae"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _h.World.Scenes.Load(2));
        _h.RunFrames(1);

        Assert.Equal("menu", _h.World.Scenes.ActiveScene?.Name);
        Assert.NotNull(_h.World.FindObject("menu button"));
    }

    [Fact]
    public void A_kept_object_is_kept_with_its_children_even_when_a_child_asked_for_it()
    {
        SceneObject track = _h.Recorded("track").SceneObject;
        SceneObject speaker = track.AddChild("speaker");
        // The request names the child, but its root "track" must survive too, or the speaker would
        // lose its parent.
        _h.World.KeepAcrossScenes(speaker);
        _h.World.LoadSceneNow("board");

        Assert.Same(speaker, _h.World.FindObject("speaker"));
        Assert.False(track.IsRemoved);
        Assert.Equal(0, _h.Journal.Count("track:removed"));
    }

    private static bool IsFrameHook(string line) => line.EndsWith(":frame") || line.EndsWith(":after") || line.EndsWith(":physics");

    [Fact]
    public void A_background_load_reports_its_preparation_and_replaces_the_scene_once_the_work_is_done()
    {
        using var gate = new ManualResetEventSlim();
        BackgroundWork work = BackgroundWork.Start([() => { }, () => gate.Wait(), () => { }, () => { }]);
        _h.World.Scenes.Preparation = work;
        SceneLoadOperation load = _h.World.Scenes.LoadAsync(_h.World.Scenes.ActiveBuildIndex + 1);
        // The second step blocks on the gate, so reaching three means that the other steps ran
        // past it. The load is then held at a known point: 0.675 is 0.9 times three quarters.
        Assert.True(SpinWait.SpinUntil(() => work.Done == 3, TimeSpan.FromMinutes(2)), "three of the four steps never ran");
        _h.RunFrames(2);

        Assert.Equal("menu", _h.World.Scenes.ActiveScene?.Name);
        Assert.False(load.IsDone);
        Assert.Equal(0.675f, load.Progress, 1e-4f);

        gate.Set();
        // Waiting here makes sure that the last step has finished before the one frame that must
        // swap the scenes.
        work.Wait();
        _h.RunFrames(1);

        Assert.Equal("board", _h.World.Scenes.ActiveScene?.Name);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(_h.World.FindObject("island"));
        Assert.Null(_h.World.Scenes.Loading);
    }
}
