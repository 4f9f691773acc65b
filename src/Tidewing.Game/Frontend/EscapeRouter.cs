using Tidewing.Engine.Core;
using Tidewing.Engine.Input;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Escape ("Cancel") routed once a frame, in order: an open drop-down list has it first (the screen controls take
/// it before any component runs), then the screen's way back (<see cref="IScreenBack"/>: a back button, leaving the
/// tutorial), then the match's pause. Whoever takes it uses it up, so one press never does two things.
/// </summary>
public sealed class EscapeRouter : Component
{
    /// <summary>Gives <paramref name="world"/>'s scene its router, unless it has one already.</summary>
    public static void EnsureIn(GameWorld world)
    {
        if (world.FindFirst<EscapeRouter>() is null)
        {
            world.CreateObject("EscapeRouter").Add<EscapeRouter>();
        }
    }

    protected override void OnFrame()
    {
        if (!World.Input.UseKey(Key.Escape))
        {
            return;
        }

        if (World.FindFirst<IScreenBack>() is { } back)
        {
            back.GoBack();
        }
        else
        {
            World.FindFirst<PauseMenu>()?.TogglePause();
        }
    }
}
