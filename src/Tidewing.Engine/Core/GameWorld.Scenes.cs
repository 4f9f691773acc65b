using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Core;

/// <summary>Loading scenes: the old scene's objects go, except those kept, and the new scene's are built and created.</summary>
public sealed partial class GameWorld
{
    /// <summary>
    /// Loads a scene at once, outside the frame loop (the first scene, tests), and ends it as a frame ends: the
    /// removals asked for so far follow the load, so an object that asks for its own removal in its creation
    /// hook is gone before any other hook of it runs.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        Scenes.Load(name);
        EndFrame();
    }

    private void LoadRequestedScene()
    {
        SceneDefinition? scene = Scenes.TakeRequest();
        if (scene is null)
        {
            return;
        }

        foreach (SceneObject root in _roots.ToArray())
        {
            if (!root.KeptAcrossScenes)
            {
                RemoveNow(root);
            }
        }

        _removals.RemoveAll(r => r.Target.IsRemoved);
        ForgetSpareTrees();
        PressableLayers = LayerMask.All;
        var before = new HashSet<SceneObject>(_roots);
        _buildDepth++;
        try
        {
            scene.Build(this);
        }
        finally
        {
            _buildDepth--;
        }

        Scenes.ActiveScene = scene;
        Scenes.LoadCount++;
        Scenes.Built(scene);
        foreach (SceneObject root in _roots.ToArray())
        {
            if (!before.Contains(root))
            {
                CreateTree(root);
            }
        }
    }
}
