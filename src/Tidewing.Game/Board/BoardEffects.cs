using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Particles;

namespace Tidewing.Game.Board;

/// <summary>
/// The board's small effects, scaled by the graphics quality: a puff at a launch, a sparkle where armies join, a
/// landing burst that grows with the armies lost, a flash and a popping count where an island changes hands.
/// The lowest quality keeps only the bursts (with fewer particles) and the pop. All of it is cosmetic: any chance
/// in it comes from the world's cosmetic stream, never the board's.
/// </summary>
public sealed class BoardEffects : Component
{
    /// <summary>Puffs and sparkles start just in front of the island, behind the planes.</summary>
    private const float Depth = -4f;

    public ObjectTemplate? LaunchPuff { get; set; }

    public ObjectTemplate? Sparkle { get; set; }

    public ObjectTemplate? CaptureFlash { get; set; }

    /// <summary>
    /// The board's effects in <paramref name="world"/>, or null in a scene without them. Kept among the world's services
    /// while they exist: every launch and landing asks, and a search of a board with many planes in flight is long.
    /// </summary>
    public static BoardEffects? Of(GameWorld world) => world.Services.Find<BoardEffects>();

    /// <summary>How big a landing burst is for <paramref name="armiesLost"/> attackers lost: 1 for a handful, up to 3 for a hundred or more.</summary>
    public static float LandingStrength(int armiesLost) => Math.Clamp(1f + 0.35f * MathF.Log2(1f + Math.Max(armiesLost, 0)), 1f, 3f);

    public void Launched(Vector2 at, Color owner) => Spawn(LaunchPuff, at, Color.White.Lerp(owner, 0.25f));

    public void Reinforced(Vector2 at, Color owner)
    {
        if (Quality > GraphicsQuality.Lowest)
        {
            Spawn(Sparkle, at, Color.White.Lerp(owner, 0.3f));
        }
    }

    /// <summary>An island changed hands: the flash in the captor's colour and the new count popping.</summary>
    public void Captured(IslandController island, Color captor)
    {
        island.SceneObject.GetComponent<CountPop>()?.Pop();
        if (Quality > GraphicsQuality.Lowest && CaptureFlash is not null)
        {
            SceneObject flash = World.Instantiate(CaptureFlash, new Vector3(island.Transform.Position2D, Depth));
            if (flash.GetComponent<FadingFlash>() is { } fade)
            {
                float reach = island.GetIslandSize() * 0.6f * 2.6f;
                fade.Color = captor.WithAlpha(0.7f);
                fade.StartSize = reach * 1.2f;
                fade.EndSize = reach * 2.6f;
            }
        }
    }

    /// <summary>Makes an explosion <paramref name="template"/> at <paramref name="at"/>, as big as <paramref name="armiesLost"/> attackers deserve.</summary>
    public static void Landing(GameWorld world, ObjectTemplate template, Vector3 at, int armiesLost)
    {
        SceneObject burst = world.Instantiate(template, at);
        if (burst.GetComponent<ParticleEffect>() is { } effect)
        {
            effect.Strength = LandingStrength(armiesLost);
        }
    }

    private int Quality => GraphicsQuality.Of(World).Level;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnRemoved()
    {
        if (World.Services.Find<BoardEffects>() == this)
        {
            World.Services.Clear<BoardEffects>();
        }
    }

    private void Spawn(ObjectTemplate? template, Vector2 at, Color tint)
    {
        if (template is null)
        {
            return;
        }

        SceneObject made = World.Instantiate(template, new Vector3(at, Depth));
        if (made.GetComponent<ParticleEffect>() is { } effect)
        {
            effect.Tint = tint;
        }
    }
}
