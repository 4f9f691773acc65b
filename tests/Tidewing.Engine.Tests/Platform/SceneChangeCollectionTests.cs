using System.Runtime.CompilerServices;
using Tidewing.Engine.Core;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Platform;

/// <summary>A session in the window lets go of a scene's objects in the first frame of the next scene.</summary>
public sealed class SceneChangeCollectionTests
{
    [Fact]
    public void The_old_scene_is_collected_in_the_first_frame_of_the_new_one_even_after_it_outlived_collections()
    {
        var h = new HeadlessWorld(options: new RunOptions(CollectOnSceneChange: true));
        h.AddScene("board", w => w.CreateObject("island"));
        WeakReference menu = PlayAMenuThatOutlivesTwoCollections(h);

        h.World.Scenes.Load("board");
        h.RunFrames(2);

        Assert.NotNull(h.World.FindObject("island"));
        Assert.False(menu.IsAlive, "the menu's objects were still in memory after the board's first frame");
    }

    // Not inlined, so that no local of the test's own frame keeps the menu alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAMenuThatOutlivesTwoCollections(HeadlessWorld h)
    {
        h.Start(w => w.CreateObject("menu").Add(new Ballast()));
        h.RunFrames(1);

        // Old enough to sit in the oldest generation, where a collection of the young ones never looks.
        GC.Collect(0);
        GC.Collect(1);
        h.RunFrames(1);
        return new WeakReference(h.World.FindObject("menu")!.GetRequiredComponent<Ballast>());
    }

    private sealed class Ballast : Component
    {
        public byte[] Cargo { get; } = new byte[64 * 1024];
    }
}
