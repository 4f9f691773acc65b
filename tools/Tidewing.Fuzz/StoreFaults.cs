using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Game.Settings;
using Tidewing.Testing.Preferences;

namespace Tidewing.Fuzz;

/// <summary>
/// Settings written through the game's own settings operations while the disk fails: a write refused, a full disk,
/// the program killed between write and rename. Now and then the file is cut short and the game starts on it, with
/// the repair itself failing: the file unreadable, no copy of it possible, the disk full or the program killed after
/// the damaged copy is set aside. At every step a readable file must hold every setting a write has confirmed (or,
/// after damage, every one the damaged file still held), the running game every one it set, and after every clean
/// step the file must read without a complaint.
/// </summary>
public static class StoreFaults
{
    private static readonly PreferenceFault[] WriteFaults = [PreferenceFault.None, PreferenceFault.WriteRefused, PreferenceFault.DiskFull, PreferenceFault.KilledBeforeRename];

    private static readonly PreferenceFault[] RepairFaults =
    [
        PreferenceFault.None, PreferenceFault.ReadRefused, PreferenceFault.KeepAsideRefused, PreferenceFault.WriteRefused,
        PreferenceFault.DiskFullAfterKeptAside, PreferenceFault.KilledAfterKeptAside,
    ];

    private static readonly (string Key, int Low, int High)[] Settings =
        [("mode", 0, 2), ("difficulty", 0, 3), ("num_players", 2, 4), ("graphics_quality", 0, 3), ("can_intercept", 0, 1), ("music_mute", 0, 1)];

    /// <summary>Makes <paramref name="writes"/> writes from <paramref name="seed"/>, about three in four of them faulty.</summary>
    public static StoreFaultResult Run(int seed, int writes)
    {
        string folder = Directory.CreateTempSubdirectory("tidewing-fuzz-").FullName;
        try
        {
            return new Writer(seed, Path.Combine(folder, PreferencePaths.FileName)).Run(writes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One run of the game after another on one settings file, and what each must have left.</summary>
    private sealed class Writer(int seed, string path)
    {
        private readonly Random _random = new(seed);
        private readonly FaultyPreferenceFiles _files = new();
        private PreferenceStore _store = null!;
        private Dictionary<string, int> _wanted = [];
        private Dictionary<string, int> _confirmed = [];
        private int _faults, _lost, _damaged, _damagedStarts, _faultyRepairs;

        public StoreFaultResult Run(int writes)
        {
            _store = Start(PreferenceFault.None);
            for (int step = 0; step < writes; step++)
            {
                if (File.Exists(path) && _random.Next(8) == 0)
                {
                    StartOnDamagedFile();
                }
                else
                {
                    Write();
                }
            }

            return new StoreFaultResult(writes, _faults, _lost, _damaged) { DamagedStarts = _damagedStarts, FaultyRepairs = _faultyRepairs };
        }

        private void Write()
        {
            (string key, int low, int high) = Settings[_random.Next(Settings.Length)];
            int value = _random.Next(low, high + 1);
            _files.Next = WriteFaults[_random.Next(WriteFaults.Length)];
            _faults += _files.Next == PreferenceFault.None ? 0 : 1;
            try
            {
                Write(new PlayerPrefsManager(_store, new EngineLog()), key, value);
                _wanted[key] = value;
            }
            catch (ProgramKilledException)
            {
                // The next run of the game starts from what reached the disk.
                _store = Start(PreferenceFault.None);
                _wanted = new(_confirmed);
            }

            _files.Next = PreferenceFault.None;
            if (!_store.HasUnsavedChanges)
            {
                _confirmed = new(_wanted);
            }

            Check(quietExpected: true);
        }

        /// <summary>The file cut short at some byte, as a dying disk or a hand edit may leave it, then a start on it whose repair may fail.</summary>
        private void StartOnDamagedFile()
        {
            byte[] whole = File.ReadAllBytes(path);
            File.WriteAllBytes(path, whole[.._random.Next(whole.Length)]);
            _damagedStarts++;
            PreferenceFault fault = RepairFaults[_random.Next(RepairFaults.Length)];
            _faultyRepairs += fault == PreferenceFault.None ? 0 : 1;

            // What the damaged file still holds; a file that cannot be read holds nothing the game could use.
            Dictionary<string, int> left = fault == PreferenceFault.ReadRefused ? [] : ReadCopy().Values;
            bool running = true;
            try
            {
                _store = Start(fault);
            }
            catch (ProgramKilledException)
            {
                // Killed while repairing: no game runs on, and what is on disk must still hold what the damaged file held.
                running = false;
            }

            _files.Next = PreferenceFault.None;
            _wanted = running ? new(left) : [];
            _confirmed = new(left);
            Check(quietExpected: false);

            // The next start repairs what this one could not.
            _store = Start(PreferenceFault.None);
            Check(quietExpected: true);
        }

        private PreferenceStore Start(PreferenceFault fault)
        {
            _files.Next = fault;
            return new PreferenceStore(path, new EngineLog(), _files);
        }

        private void Check(bool quietExpected)
        {
            _lost += _wanted.Count(p => _store.GetInt(p.Key) != p.Value);
            (Dictionary<string, int> disk, bool complained) = ReadCopy();
            _damaged += quietExpected && complained ? 1 : 0;
            _lost += _confirmed.Count(p => !disk.TryGetValue(p.Key, out int v) || v != p.Value);
        }

        /// <summary>What a new run of the game would read, and whether it found the file damaged, from a copy, so the file itself is left as it is.</summary>
        private (Dictionary<string, int> Values, bool Complained) ReadCopy()
        {
            string folder = Directory.CreateTempSubdirectory("tidewing-fuzz-read-").FullName;
            try
            {
                string copy = Path.Combine(folder, PreferencePaths.FileName);
                if (File.Exists(path))
                {
                    File.Copy(path, copy);
                }

                var sink = new MemoryLogSink();
                var fresh = new PreferenceStore(copy, new EngineLog(sink));
                Dictionary<string, int> values = Settings.Where(s => fresh.HasKey(s.Key)).ToDictionary(s => s.Key, s => fresh.GetInt(s.Key));
                return (values, sink.Entries.Any(e => e.Level >= LogLevel.Warning));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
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
    }
}
