using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Settings;
using Tidewing.Testing.Preferences;

namespace Tidewing.Fuzz;

/// <summary>
/// Settings written through the game's own settings operations while the disk fails: every write refused, a full
/// disk, the program killed between write and rename. After every write the file on disk must read without a
/// complaint and hold every setting a write has confirmed, and the running game must hold every one it set.
/// </summary>
public static class StoreFaults
{
    private static readonly PreferenceFault[] Faults = [PreferenceFault.None, PreferenceFault.WriteRefused, PreferenceFault.DiskFull, PreferenceFault.KilledBeforeRename];

    private static readonly (string Key, int Low, int High)[] Settings =
        [("mode", 0, 2), ("difficulty", 0, 3), ("num_players", 2, 4), ("graphics_quality", 0, 3), ("can_intercept", 0, 1), ("music_mute", 0, 1)];

    /// <summary>Makes <paramref name="writes"/> writes from <paramref name="seed"/>, about three in four of them faulty.</summary>
    public static StoreFaultResult Run(int seed, int writes)
    {
        string folder = Directory.CreateTempSubdirectory("tidewing-fuzz-").FullName;
        try
        {
            return Run(seed, writes, Path.Combine(folder, PreferencePaths.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static StoreFaultResult Run(int seed, int writes, string path)
    {
        var random = new Random(seed);
        var files = new FaultyPreferenceFiles();
        PreferenceStore store = new(path, new EngineLog(), files);
        var wanted = new Dictionary<string, int>();
        var confirmed = new Dictionary<string, int>();
        int faults = 0, lost = 0, damaged = 0;
        for (int step = 0; step < writes; step++)
        {
            (string key, int low, int high) = Settings[random.Next(Settings.Length)];
            int value = random.Next(low, high + 1);
            files.Next = Faults[random.Next(Faults.Length)];
            faults += files.Next == PreferenceFault.None ? 0 : 1;
            try
            {
                Write(new PlayerPrefsManager(store, new EngineLog()), key, value);
                wanted[key] = value;
            }
            catch (ProgramKilledException)
            {
                // The next run of the game starts from what reached the disk.
                files.Next = PreferenceFault.None;
                store = new(path, new EngineLog(), files);
                wanted = new(confirmed);
            }

            files.Next = PreferenceFault.None;
            if (!store.HasUnsavedChanges)
            {
                confirmed = new(wanted);
            }

            lost += wanted.Count(p => store.GetInt(p.Key) != p.Value);
            (Dictionary<string, int> disk, bool complained) = ReadDisk(path);
            damaged += complained ? 1 : 0;
            lost += confirmed.Count(p => !disk.TryGetValue(p.Key, out int v) || v != p.Value);
        }

        return new StoreFaultResult(writes, faults, lost, damaged);
    }

    private static void Write(PlayerPrefsManager settings, string key, int value)
    {
        switch (key)
        {
            case "mode": settings.SetMode(value); break;
            case "difficulty": settings.SetDifficulty(value); break;
            case "num_players": settings.SetNumPlayers(value); break;
            case "graphics_quality": settings.SetGraphics(value); break;
            case "can_intercept": settings.SetIntercepts(value != 0); break;
            default: settings.SetMusicMute(value != 0); break;
        }
    }

    /// <summary>What a new run of the game would read, and whether it found the file damaged.</summary>
    private static (Dictionary<string, int> Values, bool Complained) ReadDisk(string path)
    {
        var sink = new MemoryLogSink();
        var fresh = new PreferenceStore(path, new EngineLog(sink));
        Dictionary<string, int> values = Settings.Where(s => fresh.HasKey(s.Key)).ToDictionary(s => s.Key, s => fresh.GetInt(s.Key));
        return (values, sink.Entries.Any(e => e.Level >= LogLevel.Warning));
    }
}
