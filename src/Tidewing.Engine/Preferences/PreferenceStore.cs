using System.Globalization;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Preferences;

/// <summary>
/// A persistent key-value store of integers and floats in one JSON file. A change is written under a lock beside
/// the file: what is on disk is read again and merged with this copy's changes (so two copies of the game running
/// at once keep both), written to a temporary file of this writer's own, made durable and renamed over the file,
/// with the file's permissions. While the lock is free that happens before the change returns; while another
/// program holds it, the change holds in memory at once and a writer of its own waits a short while for the lock
/// off the caller's thread, so a frame never waits on another program. A link is written through to its target.
/// A path that is not a regular file is left alone. A file that cannot be read or decoded whole is kept as a
/// numbered <c>.bad</c> copy (the newest few are kept) and what could be read from it is put in its place in one
/// rename, so a readable file is there at every moment. A setting that cannot be written is still held for the
/// run, and the next change tries again (<see cref="HasUnsavedChanges"/>).
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    /// <summary>Files larger than this are not ours: a preference file holds a handful of numbers.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Damaged files kept aside; an older copy goes when a newer one would make more.</summary>
    public const int KeptBadCopies = 5;

    /// <summary>
    /// How long a change waits, off the caller's thread, for another copy of the game to let go of the lock: it
    /// holds the lock for one small write, so this long means it is stuck.
    /// </summary>
    public static readonly TimeSpan DefaultLockPatience = TimeSpan.FromSeconds(2);

    private const string BadSuffix = ".bad";
    private const string TemporarySuffix = ".tmp";

    // The game's thread and a writer waiting for the lock share what follows.
    private readonly Lock _sync = new();
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    // Changes not yet on disk, each with the number of the change that made it: a write that began before a
    // newer change of the same key leaves that one waiting.
    private readonly Dictionary<string, long> _unsaved = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly PreferenceFiles _files;
    private readonly TimeSpan _lockPatience;
    private readonly string _writer = $"{Environment.ProcessId}-{Guid.NewGuid():N}";
    private long _changes;

    // The writer waiting for the lock off the caller's thread, while there is one.
    private Task? _waiting;

    // A held lock is told once, until a write lands again.
    private bool _toldLockHeld;

    // The file was found damaged on opening and its readable entries are still to be put in its place.
    private bool _repairPending;

    // Why the file is never touched this run; settings then live in memory only.
    private string? _refusal;

    public PreferenceStore(string path, EngineLog log, PreferenceFiles? files = null, TimeSpan? lockPatience = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _files = files ?? new PreferenceFiles();
        _lockPatience = lockPatience ?? DefaultLockPatience;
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

    /// <summary>True while some setting is held in memory only, because it could not be written (yet).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_sync)
            {
                return _unsaved.Count > 0;
            }
        }
    }

    private string LockPath => TargetPath + ".lock";

    /// <summary>The stored integer, or 0 where the key is absent or holds a float.</summary>
    public int GetInt(string key)
    {
        lock (_sync)
        {
            return _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Integer ? e.IntValue : 0;
        }
    }

    /// <summary>The stored float, or 0 where the key is absent or holds an integer.</summary>
    public float GetFloat(string key)
    {
        lock (_sync)
        {
            return _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Float ? e.FloatValue : 0f;
        }
    }

    public bool HasKey(string key)
    {
        lock (_sync)
        {
            return _entries.ContainsKey(key);
        }
    }

    public PreferenceKind? KindOf(string key)
    {
        lock (_sync)
        {
            return _entries.TryGetValue(key, out PreferenceEntry e) ? e.Kind : null;
        }
    }

    /// <summary>Stores an integer; where it cannot reach the disk it still holds for this run (see <see cref="HasUnsavedChanges"/>).</summary>
    public void SetInt(string key, int value) => SetAll([new(key, PreferenceEntry.Int(value))]);

    /// <summary>Stores a float; NaN and the infinities have no JSON form and are refused before anything changes.</summary>
    public void SetFloat(string key, float value) => SetAll([new(key, PreferenceEntry.Float(key, value))]);

    /// <summary>Stores every entry in one write of the file, so a kill leaves all of them on disk or none.</summary>
    public void SetAll(IReadOnlyList<KeyValuePair<string, PreferenceEntry>> entries)
    {
        foreach ((string key, PreferenceEntry entry) in entries)
        {
            if (entry.Kind == PreferenceKind.Float)
            {
                PreferenceEntry.Float(key, entry.FloatValue);
            }
        }

        lock (_sync)
        {
            foreach ((string key, PreferenceEntry entry) in entries)
            {
                _entries[key] = entry;
                _unsaved[key] = ++_changes;
            }
        }

        Save();
    }

    /// <summary>Waits for a writer that is waiting for the lock off the caller's thread, if there is one; it gives up in a short while.</summary>
    public void FinishWriting()
    {
        while (true)
        {
            Task? waiting;
            lock (_sync)
            {
                waiting = _waiting;
            }

            if (waiting is null)
            {
                return;
            }

            waiting.Wait();
        }
    }

    /// <summary>Writes now if the lock is free; otherwise a writer of its own waits for the lock off this thread.</summary>
    private void Save()
    {
        lock (_sync)
        {
            // A waiting writer looks for changes again once it has written, so it takes this one with it.
            if (_refusal is not null || _waiting is not null)
            {
                return;
            }
        }

        if (Write(TimeSpan.Zero) == WriteResult.LockHeld)
        {
            lock (_sync)
            {
                _waiting ??= Task.Run(WriteWhenLockIsFree);
            }
        }
    }

    private void WriteWhenLockIsFree()
    {
        while (true)
        {
            WriteResult result = Write(_lockPatience);
            lock (_sync)
            {
                if (result != WriteResult.Written || _unsaved.Count == 0 || _refusal is not null)
                {
                    _waiting = null;
                    return;
                }
            }
        }
    }

    private WriteResult Write(TimeSpan patience)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(TargetPath)!);
            using IDisposable? held = _files.Lock(LockPath, patience);
            if (held is null)
            {
                if (patience > TimeSpan.Zero)
                {
                    TellLockHeld();
                }

                return WriteResult.LockHeld;
            }

            return WriteLocked() ? WriteResult.Written : WriteResult.Failed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {TargetPath}: {PathProblem.Describe(TargetPath, ex)} The settings hold for this run, and the next change tries again.");
            return WriteResult.Failed;
        }
    }

    private void TellLockHeld()
    {
        lock (_sync)
        {
            if (_toldLockHeld)
            {
                return;
            }

            _toldLockHeld = true;
        }

        string seconds = _lockPatience.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
        _log.Warning($"Settings could not be stored in {TargetPath}: another program held {LockPath} for over {seconds} s. They hold for this run, and the next change tries again.");
    }

    /// <summary>
    /// Merges what is on disk now with this copy's unsaved changes and renames the whole over the file. A damaged
    /// file is kept aside between the two (copied, so it stays in place until the rename); false where that failed.
    /// </summary>
    private bool WriteLocked()
    {
        RemoveAbandonedTemporaries();
        PreferenceFileKind kind = _files.KindOf(TargetPath);
        if (kind is not (PreferenceFileKind.Missing or PreferenceFileKind.Regular))
        {
            throw new IOException($"it is {Describe(kind)}, not a regular file.");
        }

        DiskContents disk = kind == PreferenceFileKind.Regular ? ReadFile() : DiskContents.Nothing;
        UnixFileMode? mode = kind == PreferenceFileKind.Regular ? _files.ModeOf(TargetPath) : null;
        Dictionary<string, PreferenceEntry> whole;
        long written;
        bool repairing;
        lock (_sync)
        {
            foreach ((string key, PreferenceEntry entry) in disk.Entries)
            {
                if (!_unsaved.ContainsKey(key))
                {
                    _entries[key] = entry;
                }
            }

            whole = new(_entries, StringComparer.Ordinal);
            written = _changes;
            repairing = _repairPending;
            _repairPending = false;
        }

        string temporary = $"{TargetPath}.{_writer}{TemporarySuffix}";
        var step = WriteStep.Writing;
        string? kept = null;
        try
        {
            _files.WriteNew(temporary, PreferenceFileFormat.Write(whole), mode);
            if (disk.IsDamaged)
            {
                step = WriteStep.KeepingACopy;
                kept = KeepAside(disk.Unreadable);
                step = WriteStep.Renaming;
            }

            _files.Replace(temporary, TargetPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary must not lie about beside the real file.
            TryDelete(temporary);
            if (!disk.IsDamaged)
            {
                throw;
            }

            TellNotRepaired(disk, step, kept, repairing, ex.Message);
            return false;
        }

        if (disk.IsDamaged)
        {
            _log.Warning($"Preferences file {TargetPath} was damaged ({Detail(disk.Problems)}); kept it as {kept} and went on with {disk.Entries.Count.ToString(CultureInfo.InvariantCulture)} readable entries.");
        }

        lock (_sync)
        {
            foreach ((string key, long change) in _unsaved.ToList())
            {
                if (change <= written)
                {
                    _unsaved.Remove(key);
                }
            }

            _toldLockHeld = false;
        }

        return true;
    }

    /// <summary>Says what became of a damaged file whose readable entries could not be put in its place: it is there as it was.</summary>
    private void TellNotRepaired(DiskContents disk, WriteStep step, string? kept, bool repairing, string why)
    {
        string damaged = $"Preferences file {TargetPath} is damaged ({Detail(disk.Problems)})";
        string entries = $"its {disk.Entries.Count.ToString(CultureInfo.InvariantCulture)} readable entries";
        if (step == WriteStep.KeepingACopy && repairing)
        {
            // A file no copy can be made of is never replaced: it may hold more than could be read.
            Refuse($"{damaged} and no copy of it could be kept ({why}); it is left as it is");
            return;
        }

        string what = step switch
        {
            WriteStep.Writing => $"{entries} could not be written ({why})",
            WriteStep.KeepingACopy => $"no copy of it could be kept ({why})",
            _ => $"a copy was kept as {kept}, but {entries} could not be put in its place ({why})",
        };
        _log.Error($"{damaged}; {what}, so it is left as it is. The settings hold for this run, and the next change tries again.");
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

        DiskContents disk = ReadFile();
        lock (_sync)
        {
            foreach ((string key, PreferenceEntry entry) in disk.Entries)
            {
                _entries[key] = entry;
            }

            _repairPending = disk.IsDamaged;
        }

        if (disk.IsDamaged)
        {
            // Under the lock the file is read again: another copy of the game may have repaired it meanwhile.
            Save();
        }
    }

    /// <summary>The entries of the file on disk, with what kept any from being read.</summary>
    private DiskContents ReadFile()
    {
        var problems = new List<string>();
        byte[] bytes;
        try
        {
            bytes = _files.Read(TargetPath, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return DiskContents.Nothing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add($"it cannot be read: {ex.Message}");
            return new DiskContents([], problems, Unreadable: true);
        }

        if (bytes.Length > MaxFileBytes)
        {
            problems.Add($"it is larger than {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes");
            return new DiskContents([], problems, Unreadable: false);
        }

        return new DiskContents(PreferenceFileFormat.Read(bytes, problems), problems, Unreadable: false);
    }

    /// <summary>
    /// Keeps the file as the next numbered <c>.bad</c> copy, never over an earlier one, and lets the oldest copies go.
    /// A file that can be read is copied, so it stays in place; one that cannot be read has nothing to lose by moving.
    /// </summary>
    private string KeepAside(bool unreadable)
    {
        List<(int Number, string Path)> copies = NumberedCopies();
        int next = copies.Count == 0 ? 1 : copies.Max(c => c.Number) + 1;
        string kept;
        while (true)
        {
            kept = $"{TargetPath}.{next.ToString(CultureInfo.InvariantCulture)}{BadSuffix}";
            try
            {
                if (unreadable)
                {
                    _files.MoveAside(TargetPath, kept);
                }
                else
                {
                    _files.CopyNew(TargetPath, kept);
                }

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
        lock (_sync)
        {
            _refusal = reason;
        }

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

    /// <summary>What the file held: its readable entries, and what kept the rest from being read (nothing: a sound file).</summary>
    private sealed record DiskContents(Dictionary<string, PreferenceEntry> Entries, List<string> Problems, bool Unreadable)
    {
        public static DiskContents Nothing => new([], [], Unreadable: false);

        public bool IsDamaged => Problems.Count > 0;
    }

    private enum WriteResult
    {
        Written,
        LockHeld,
        Failed,
    }

    private enum WriteStep
    {
        Writing,
        KeepingACopy,
        Renaming,
    }
}
