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

    public TestPreferences()
    {
        Log = new EngineLog(Sink);
        Store = new PreferenceStore(Path.Combine(_folder, "preferences.json"), Log);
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

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
