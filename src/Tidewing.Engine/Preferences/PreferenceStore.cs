using System.Globalization;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Preferences;

/// <summary>
/// A persistent key-value store of integers and floats in one JSON file. Every write goes to the disk before it
/// returns, under a lock beside the file: what is on disk is read again and merged with this copy's changes (so two
/// copies of the game running at once keep both), written to a temporary file of this writer's own, made durable
/// and renamed over the file. A link is written through to its target. A path that is not a regular file is left
/// alone. A file that cannot be read or decoded whole is moved aside as a numbered <c>.bad</c> copy (the newest few
/// are kept), and every entry that could be read goes on. A setting that cannot be written is still held for the
/// run, and the next write tries again (<see cref="HasUnsavedChanges"/>).
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    /// <summary>Files larger than this are not ours: a preference file holds a handful of numbers.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Damaged files kept aside; an older copy goes when a newer one would make more.</summary>
    public const int KeptBadCopies = 5;

    private const string BadSuffix = ".bad";
    private const string TemporarySuffix = ".tmp";

    // Another copy of the game holds the lock for one small write; this long means it is stuck.
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly PreferenceFiles _files;
    private readonly string _writer = $"{Environment.ProcessId}-{Guid.NewGuid():N}";

    // Why the file is never touched this run; settings then live in memory only.
    private string? _refusal;

    public PreferenceStore(string path, EngineLog log, PreferenceFiles? files = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _files = files ?? new PreferenceFiles();
        TargetPath = FilePath;
        try
        {
            TargetPath = _files.ResolveTarget(FilePath);
        }
        catch (IOException ex)
        {
            Refuse($"Preferences path {FilePath} cannot be followed ({ex.Message})");
        }

        Load();
    }

    public string FilePath { get; }

    /// <summary>The file written: <see cref="FilePath"/>, or the final target of a link there.</summary>
    public string TargetPath { get; }

    /// <summary>True while some setting is held in memory only, because it could not be written.</summary>
    public bool HasUnsavedChanges => _unsaved.Count > 0;

    private string LockPath => TargetPath + ".lock";

    /// <summary>The stored integer, or 0 where the key is absent or holds a float.</summary>
    public int GetInt(string key) =>
        _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Integer ? e.IntValue : 0;

    /// <summary>The stored float, or 0 where the key is absent or holds an integer.</summary>
    public float GetFloat(string key) =>
        _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Float ? e.FloatValue : 0f;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => _entries.TryGetValue(key, out PreferenceEntry e) ? e.Kind : null;

    /// <summary>Stores an integer; where it cannot reach the disk it still holds for this run (see <see cref="HasUnsavedChanges"/>).</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceEntry(PreferenceKind.Integer, value, 0f));

    /// <summary>Stores a float; NaN and the infinities have no JSON form and are refused before anything changes.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        }

        Set(key, new PreferenceEntry(PreferenceKind.Float, 0, value));
    }

    private void Set(string key, PreferenceEntry entry)
    {
        _entries[key] = entry;
        _unsaved.Add(key);
        TrySave();
    }

    private void TrySave()
    {
        if (_refusal is not null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(TargetPath)!);
            using (_files.Lock(LockPath, LockPatience))
            {
                SaveLocked();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {TargetPath}: {ex.Message} The settings hold for this run, and the next change tries again.");
        }
    }

    /// <summary>Merges what is on disk now with this copy's unsaved changes and writes the whole.</summary>
    private void SaveLocked()
    {
        RemoveAbandonedTemporaries();
        PreferenceFileKind kind = _files.KindOf(TargetPath);
        if (kind is not (PreferenceFileKind.Missing or PreferenceFileKind.Regular))
        {
            throw new IOException($"it is {Describe(kind)}, not a regular file.");
        }

        if (kind == PreferenceFileKind.Regular)
        {
            var problems = new List<string>();
            Dictionary<string, PreferenceEntry> onDisk = ReadFile(problems);
            if (problems.Count > 0)
            {
                _log.Warning($"Preferences file {TargetPath} was damaged ({Detail(problems)}); kept it as {SetAside()} before writing.");
            }

            foreach ((string key, PreferenceEntry entry) in onDisk)
            {
                if (!_unsaved.Contains(key))
                {
                    _entries[key] = entry;
                }
            }
        }

        string temporary = $"{TargetPath}.{_writer}{TemporarySuffix}";
        try
        {
            _files.WriteNew(temporary, PreferenceFileFormat.Write(_entries));
            _files.Replace(temporary, TargetPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary must not lie about beside the real file.
            TryDelete(temporary);
            throw;
        }

        _unsaved.Clear();
    }

    private void Load()
    {
        if (_refusal is not null)
        {
            return;
        }

        PreferenceFileKind kind;
        try
        {
            kind = _files.KindOf(TargetPath);
        }
        catch (IOException ex)
        {
            Refuse($"Preferences path {FilePath} cannot be looked at ({ex.Message})");
            return;
        }

        if (kind == PreferenceFileKind.Missing)
        {
            return;
        }

        if (kind != PreferenceFileKind.Regular)
        {
            Refuse($"Preferences path {FilePath} is {Describe(kind)}, not a regular file");
            return;
        }

        var problems = new List<string>();
        Dictionary<string, PreferenceEntry> read = ReadFile(problems);
        if (problems.Count > 0)
        {
            SetAsideOnLoad(read, problems);
            return;
        }

        foreach ((string key, PreferenceEntry entry) in read)
        {
            _entries[key] = entry;
        }
    }

    /// <summary>
    /// Keeps a damaged file aside and writes back what could be read from it, under the lock, where no other copy
    /// of the game writes meanwhile. A file that cannot be kept aside is never replaced.
    /// </summary>
    private void SetAsideOnLoad(Dictionary<string, PreferenceEntry> salvaged, List<string> problems)
    {
        try
        {
            using (_files.Lock(LockPath, LockPatience))
            {
                // Another copy of the game may have set it aside and written it back since it was read.
                problems.Clear();
                salvaged = ReadFile(problems);
                if (problems.Count > 0)
                {
                    string kept = SetAside();
                    _log.Warning($"Preferences file {FilePath} was damaged ({Detail(problems)}); kept it as {kept} and went on with {salvaged.Count.ToString(CultureInfo.InvariantCulture)} readable entries.");
                }

                foreach ((string key, PreferenceEntry entry) in salvaged)
                {
                    _entries[key] = entry;
                    _unsaved.Add(key);
                }

                SaveLocked();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            foreach ((string key, PreferenceEntry entry) in salvaged)
            {
                _entries[key] = entry;
            }

            _unsaved.Clear();
            Refuse($"Preferences file {FilePath} is damaged ({Detail(problems)}) and could not be kept aside ({ex.Message}); it is left as it is");
        }
    }

    /// <summary>The entries of the file on disk; <paramref name="problems"/> says what kept any from being read.</summary>
    private Dictionary<string, PreferenceEntry> ReadFile(List<string> problems)
    {
        byte[] bytes;
        try
        {
            bytes = _files.Read(TargetPath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add($"it cannot be read: {ex.Message}");
            return [];
        }

        if (bytes.Length > MaxFileBytes)
        {
            problems.Add($"it is larger than {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes");
            return [];
        }

        return PreferenceFileFormat.Read(bytes, problems);
    }

    /// <summary>Moves the file to the next numbered <c>.bad</c> name, never over an earlier copy, and lets the oldest copies go.</summary>
    private string SetAside()
    {
        List<(int Number, string Path)> copies = NumberedCopies();
        int next = copies.Count == 0 ? 1 : copies.Max(c => c.Number) + 1;
        string kept;
        while (true)
        {
            kept = $"{TargetPath}.{next.ToString(CultureInfo.InvariantCulture)}{BadSuffix}";
            try
            {
                _files.MoveAside(TargetPath, kept);
                break;
            }
            catch (IOException) when (File.Exists(kept))
            {
                // Another copy of the game took this number first.
                next++;
            }
        }

        foreach ((_, string old) in NumberedCopies().OrderByDescending(c => c.Number).Skip(KeptBadCopies))
        {
            TryDelete(old);
        }

        return kept;
    }

    private List<(int Number, string Path)> NumberedCopies()
    {
        string prefix = TargetPath + ".";
        var copies = new List<(int, string)>();
        foreach (string path in _files.Siblings(TargetPath, BadSuffix))
        {
            if (path.Length <= prefix.Length + BadSuffix.Length)
            {
                continue;
            }

            string middle = path[prefix.Length..^BadSuffix.Length];
            if (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                copies.Add((number, path));
            }
        }

        return copies;
    }

    /// <summary>Temporaries are made only under the lock: any found by the lock's holder was left by a writer that died.</summary>
    private void RemoveAbandonedTemporaries()
    {
        foreach (string abandoned in _files.Siblings(TargetPath, TemporarySuffix))
        {
            TryDelete(abandoned);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next writer to clear.
        }
    }

    private void Refuse(string reason)
    {
        _refusal = reason;
        _log.Error($"{reason}; settings hold for this run only and nothing is written there.");
    }

    private static string Detail(List<string> problems) => string.Join("; ", problems.Take(3));

    private static string Describe(PreferenceFileKind kind) => kind switch
    {
        PreferenceFileKind.Folder => "a folder",
        PreferenceFileKind.Device => "a device",
        PreferenceFileKind.Pipe => "a pipe",
        PreferenceFileKind.Socket => "a socket",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
