using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Platform.Headless;
using Tidewing.Engine.Preferences;
using Tidewing.Game;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Game.Names;
using Tidewing.Game.Settings;
using Tidewing.Game.Sound;

namespace Tidewing.Benchmarks.Support;

/// <summary>
/// A full match headless, made the way the game's tests make one: the real scenes on the headless platform,
/// the settings in a throw-away preference file, four players on the extreme difficulty. Frames last 1/60 s,
/// as in the desktop window, so a plane covers in a frame what it covers on a player's screen.
/// </summary>
public sealed class ExtremeBoard : IDisposable
{
    /// <summary>The extreme board has from 13 to 16 islands.</summary>
    public const int MinIslands = 13;

    public const int MaxIslands = 16;

    private const int ExtremeDifficulty = 3;
    private const int Players = 4;
    private const int FreeForAll = 0;

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-bench-").FullName;

    /// <summary>
    /// Lays the board out on <paramref name="platform"/> (headless when null). Frames last 1/60 s whatever the
    /// platform's clock says, so the same seed gives the same frames in a window. The music is composed first, or it
    /// would compete with the frames measured; <paramref name="silent"/> gives the world the silent sounds instead, as
    /// the game does where no sound device plays them, so nothing is composed at all. With
    /// <paramref name="checkCount"/> a board short of islands is refused. Without <paramref name="interceptions"/>
    /// hostile planes that meet fly on. Without <paramref name="waitForMusic"/> the music is still being composed as
    /// the board's frames run, as in a match started at once; <paramref name="sound"/> plays it.
    /// </summary>
    public ExtremeBoard(int seed, IPlatform? platform = null, bool silent = false, FrameStats? stats = null, bool checkCount = true, bool interceptions = true,
        bool waitForMusic = true, IAudioDevice? sound = null)
    {
        var log = new EngineLog();
        var settings = new PlayerPrefsManager(new PreferenceStore(Path.Combine(_folder, "preferences.json"), log), log);
        settings.SetDifficulty(ExtremeDifficulty);
        settings.SetNumPlayers(Players);
        settings.SetMode(FreeForAll);
        settings.SetIntercepts(interceptions);

        if (!silent && waitForMusic)
        {
            Task.WaitAll([.. AudioPlayerSounds.Shared.Tracks]);
        }

        Platform = platform ?? new HeadlessPlatform();
        World = new GameWorld(log, new RandomSource(seed), Platform.Renderer);
        World.Services.Set(settings);
        if (sound is not null)
        {
            World.Audio.UseDevice(sound);
        }

        TidewingGame.UseSoundDevice(World, heard: !silent);
        TidewingGame.RegisterScenes(World.Scenes);
        Runner = new GameRunner(Platform, World, new RunOptions(FixedFrameTime: FrameSeconds)) { Stats = stats };
        World.LoadSceneNow(SceneNames.Game);

        // The first frame lays the board out; the second runs the new islands' first-frame hooks.
        Runner.RunOneFrame();
        Runner.RunOneFrame();
        Director = World.FindFirst<GameManager>() ?? throw new InvalidOperationException("The game scene has no match director.");
        IslandCount = Director.GetAllIslands().Length;
        if (checkCount && IslandCount is < MinIslands or > MaxIslands)
        {
            throw new InvalidOperationException($"Seed {seed} laid out {IslandCount} islands, not a full extreme board.");
        }
    }

    public const double FrameSeconds = 1.0 / 60.0;

    public IPlatform Platform { get; }

    public GameWorld World { get; }

    public GameRunner Runner { get; }

    public GameManager Director { get; }

    public int IslandCount { get; }

    /// <summary>Planes cruising or turning; a plane diving onto its target has as good as landed.</summary>
    public int PlanesInFlight => Director.GetAllPlanes().Count(p => !p.IsDiving);

    /// <summary>
    /// Each player's island sends one small plane at each of its <paramref name="planesPerIsland"/> farthest
    /// islands, so the shortest of these flights is as long as the board allows; the launch frame is run too, so
    /// the planes' own first-frame hooks are behind them. Returns the number of planes launched.
    /// </summary>
    public int LaunchFromPlayerIslands(int planesPerIsland, int armiesPerPlane)
    {
        int launched = LaunchWave(planesPerIsland, armiesPerPlane);
        Runner.RunOneFrame();
        return launched;
    }

    /// <summary>The launches of <see cref="LaunchFromPlayerIslands"/> without running a frame.</summary>
    public int LaunchWave(int planesPerIsland, int armiesPerPlane)
    {
        IslandController[] islands = Director.GetAllIslands();
        int launched = 0;
        foreach (IslandController home in islands.Where(i => i.CurrentOwner != OwnerData.Owner.None))
        {
            foreach (IslandController target in FarthestFirst(home, islands).Take(planesPerIsland))
            {
                if (home.Launch(target, armiesPerPlane) is not null)
                {
                    launched++;
                }
            }
        }

        return launched;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    internal IEnumerable<IslandController> FarthestFirst(IslandController home, IslandController[] islands) =>
        islands.Where(i => i != home).OrderByDescending(i => Director.GetDistance(home, i));
}
