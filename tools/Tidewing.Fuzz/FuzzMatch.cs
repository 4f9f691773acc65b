using System.Numerics;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Frontend;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Runs;
using Tidewing.Game.Settings;

namespace Tidewing.Fuzz;

/// <summary>
/// One seeded match, headless: its settings drawn from the seed, the human's side played by a random hand (even
/// seeds) or by the game's own opponent (odd seeds, so opponents play on both sides), restarted once from the
/// pause menu early on, and the board's rules and its arithmetic (<see cref="ArmyLedger"/>) checked after every frame.
/// Every other pair of seeds plays the sharp opponent style, on the human's side too where a program plays it.
/// </summary>
public static class FuzzMatch
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Game seconds after a restart in which nobody acts yet: the board must be back to its start.</summary>
    private const float QuietAfterRestart = 3f;

    public static FuzzMatchResult Play(int seed, int maxFrames)
    {
        var random = new Random(seed);
        string[] settings =
        [
            $"mode={random.Next(3)}", $"difficulty={random.Next(4)}", $"num_players={random.Next(2, 5)}", $"can_intercept={random.Next(2)}",
        ];
        bool byHand = seed % 2 == 0;
        bool sharp = seed / 2 % 2 == 1;
        settings = [.. settings, $"opponent_style={(sharp ? 1 : 0)}"];
        AutoplayKind player = byHand ? AutoplayKind.Idle : sharp ? AutoplayKind.Sharp : AutoplayKind.Opponent;

        // Early enough that most matches are still running, late enough that planes are in the air.
        int restartFrame = random.Next(Math.Max(1, maxFrames / 40), Math.Max(2, maxFrames / 8));
        var breaks = new List<string>();
        long frames = 0, paused = 0;
        ArmyLedger? ledger = null;
        try
        {
            var options = new MatchRunOptions { Seed = seed, Settings = [.. settings.Select(SettingAssignment.Parse)], Width = Width, Height = Height };
            GameWorld world = MatchRun.CreateWorld(options, new EngineLog());
            MatchSession match = MatchSession.Start(world, player);
            ledger = new ArmyLedger(world);
            RandomHand? hand = byHand ? new RandomHand(seed, Width, Height) : null;
            var still = new InputSnapshot(Width, Height, false, Vector2.Zero, InputSnapshot.NoKeys);
            int objectsAtStart = -1;
            float quietUntil = float.NegativeInfinity;
            while (frames < maxFrames && !match.IsOver && world.Scenes.ActiveScene?.Name == SceneNames.Game)
            {
                GameManager? director = world.FindFirst<GameManager>();
                bool quiet = world.Clock.Time < quietUntil;
                world.RunFrame(PhysicsWorld.StepSeconds, quiet ? still : hand?.Next(world, director) ?? still);
                frames++;
                paused += world.Clock.TimeScale == 0f ? 1 : 0;
                if (world.Scenes.ActiveScene?.Name != SceneNames.Game || director is null)
                {
                    break;
                }

                BoardRules.Check(director, director.PlayersInMatch, breaks);
                ledger.EndFrame(director, breaks);
                objectsAtStart = objectsAtStart < 0 ? ObjectCount(world) : objectsAtStart;
                if (frames == restartFrame)
                {
                    Restart(world, director);
                    ledger.Restarted(director);
                    quietUntil = world.Clock.Time + QuietAfterRestart;
                }
                else if (quietUntil > 0 && world.Clock.Time >= quietUntil)
                {
                    CheckNothingLeaked(world, director, objectsAtStart, breaks);
                    quietUntil = 0;
                }
            }

            return Result(seed, frames, breaks, null, ledger, paused, byHand);
        }
        catch (Exception ex)
        {
            return Result(seed, frames, breaks, ex, ledger, paused, byHand);
        }
    }

    private static FuzzMatchResult Result(int seed, long frames, List<string> breaks, Exception? crash, ArmyLedger? ledger, long paused, bool byHand) =>
        new(seed, frames, breaks, crash)
        {
            PausedFrames = paused,
            Launches = ledger?.Launches ?? 0,
            HumanLaunches = ledger?.HumanLaunches ?? 0,
            Result = ledger?.Result,
            ByHand = byHand,
        };

    /// <summary>What the pause menu's restart does: the islands re-owned, the power-ups cleared, the clock running.</summary>
    private static void Restart(GameWorld world, GameManager director)
    {
        if (world.FindFirst<PauseMenu>() is { } menu)
        {
            menu.Restart();
        }
        else
        {
            director.ResetIslands();
            director.ResetPowerUps();
        }
    }

    /// <summary>After a restart and a few quiet seconds, the board holds what it held when the match began.</summary>
    private static void CheckNothingLeaked(GameWorld world, GameManager director, int objectsAtStart, List<string> breaks)
    {
        int planes = director.GetAllPlanes().Length, floating = director.GetAllFPUs().Length, objects = ObjectCount(world);
        if (planes > 0 || floating > 0 || objects != objectsAtStart)
        {
            breaks.Add($"after a restart: {planes} planes, {floating} floating power-ups, {objects} objects where the match began with {objectsAtStart}");
        }
    }

    private static int ObjectCount(GameWorld world)
    {
        int count = 0;
        foreach (SceneObject root in world.Roots)
        {
            root.Walk(_ => count++);
        }

        return count;
    }
}
