using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Physics;
using Tidewing.Game.Art;
using Tidewing.Game.Board;
using Tidewing.Game.Input;
using Tidewing.Game.Templates;

namespace Tidewing.Game.Scenes;

/// <summary>Pieces that several scenes share: the living sea and the audio player.</summary>
public static class BoardScenery
{
    /// <summary>The sea lies behind the islands, so a press on an island never reaches it.</summary>
    private const float SeaDepth = 10f;

    public static SceneObject AddSea(GameWorld world, bool clearsSelection)
    {
        SceneObject sea = world.CreateObject("Sea");
        sea.Transform.LocalPosition = new Vector3(0f, 0f, SeaDepth);
        sea.Add(new SeaView { SortingLayer = SortingLayers.Sea });
        sea.Add(new TriggerBox { Size = new Vector2(4096f, 4096f), Layer = CollisionLayers.Sea });
        if (clearsSelection)
        {
            sea.Add<BackgroundClick>();
        }

        return sea;
    }

    /// <summary>Every scene with sound holds an audio player; only the first one of a run survives.</summary>
    public static void AddAudioPlayer(GameWorld world) => world.Instantiate(AudioPlayerTemplate.Create(), Vector3.Zero);
}
