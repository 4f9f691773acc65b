using Tidewing.Engine.Core;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Board;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Tests.Support;

/// <summary>
/// A fresh preference file in a temporary folder, the settings and player colours that a world made for the test
/// uses (<see cref="Give"/>), and the log lines they write.
/// </summary>
public sealed class TestPreferences : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-test-").FullName;

    /// <summary>A store over <paramref name="files"/>: give faulty ones to see what a failing disk or a kill leaves.</summary>
    public TestPreferences(PreferenceFiles? files = null)
    {
        Log = new EngineLog(Sink);
        Store = new PreferenceStore(Path.Combine(_folder, "preferences.json"), Log, files);
        Settings = new PlayerPrefsManager(Store, Log);
    }

    public MemoryLogSink Sink { get; } = new();

    public EngineLog Log { get; }

    public PreferenceStore Store { get; }

    public PlayerPrefsManager Settings { get; }

    public ColorRef Colors { get; } = new();

    public string FilePath => Store.FilePath;

    /// <summary>Makes <paramref name="world"/> use these settings and colours.</summary>
    public GameWorld Give(GameWorld world)
    {
        world.Services.Set(Settings);
        world.Services.Set(Colors);
        return world;
    }

    /// <summary>What a new run would find in the file.</summary>
    public PlayerPrefsManager OnDisk() => new(new PreferenceStore(FilePath, new EngineLog()), new EngineLog());

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
