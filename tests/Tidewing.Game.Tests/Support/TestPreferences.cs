using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Tests.Support;

/// <summary>A fresh preference file in a temporary folder, wired into the settings, and the log lines they write.</summary>
public sealed class TestPreferences : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-test-").FullName;

    public TestPreferences()
    {
        Log = new EngineLog(Sink);
        Store = new PreferenceStore(Path.Combine(_folder, "preferences.json"), Log);
        PlayerPrefsManager.Use(Store, Log);
        ColorRef.ResetToDefaults();
    }

    public MemoryLogSink Sink { get; } = new();

    public EngineLog Log { get; }

    public PreferenceStore Store { get; }

    public string FilePath => Store.FilePath;

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
