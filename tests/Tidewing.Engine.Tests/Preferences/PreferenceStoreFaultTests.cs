/*
 * Runs a preference store on a real file in a temporary folder while its disk layer fails on
 * command, then checks what a new start would find. Open builds the store over _files, whose Next
 * names the fault, so a test sets Next before the call that should fail and back to None before
 * one that should succeed. ReadDiskQuietly reads the same path through a store of its own, without
 * _files, and fails if that store logs anything. Tests about the lock skip Open and give the store
 * an explicit lockPatience.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Engine.Tests.Harness;
using Tidewing.Testing.Preferences;

namespace Tidewing.Engine.Tests.Preferences;

/// <summary>The store under failing disks, a killed program, odd paths and two copies of the game at once.</summary>
public sealed class PreferenceStoreFaultTests : IDisposable
{
    /// <summary>
    /// Read looks only at these names, so a key outside the list never shows in a comparison. The
    /// two-copies test cuts the list after the third name, and its expected values follow from the
    /// lengths of the two parts.
    /// </summary>
    private static readonly string[] Keys = ["music_mute", "sfx_mute", "graphics_quality", "mode", "difficulty", "can_intercept", "num_players"];

    private readonly TemporaryFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// One instance serves all stores that Open makes in a test, so Renames adds up across a killed
    /// run and the one after it.
    /// </summary>
    private readonly FaultyPreferenceFiles _files = new();

    private string FilePath => _folder.File(PreferencePaths.FileName);

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no case sees the
    /// files of another.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Faults_at_every_step_of_writing_never_leave_a_damaged_file_nor_lose_a_setting()
    {
        // The fixed seed replays the same keys, values and faults, so a failure at some step can
        // be reproduced.
        var random = new Random(14);
        PreferenceFault[] faults = [PreferenceFault.None, PreferenceFault.WriteRefused, PreferenceFault.DiskFull, PreferenceFault.KilledBeforeRename];
        PreferenceStore store = Open();
        // What the running store must answer; confirmed is what the disk must hold. A refused
        // write of mode=5 changes only wanted. If difficulty=7 then gets through, nothing is
        // unsaved any more and both keys enter confirmed together.
        var wanted = new Dictionary<string, int>();
        var confirmed = new Dictionary<string, int>();
        for (int step = 0; step < 1000; step++)
        {
            string key = Keys[random.Next(Keys.Length)];
            int value = random.Next(1000);
            _files.Next = faults[random.Next(faults.Length)];
            try
            {
                store.SetInt(key, value);
                // Reached only when SetInt returns: a refused write still counts for the running
                // store, while a killed one jumps past this line.
                wanted[key] = value;
            }
            catch (ProgramKilledException)
            {
                // What the dead program had not written went with it; the next run starts from the disk.
                _files.Next = PreferenceFault.None;
                store = Open();
                // A copy, not the same dictionary, or later changes to wanted would slip into
                // confirmed unseen.
                wanted = new(confirmed);
            }

            _files.Next = PreferenceFault.None;
            // After a kill, wanted was just copied from confirmed, so taking it over here changes
            // nothing.
            if (!store.HasUnsavedChanges)
            {
                confirmed = new(wanted);
            }

            // Checked after each step, so a fault that harms the file or memory is caught where it
            // happens and not a thousand steps later.
            Assert.Equal(wanted, Read(store));
            Assert.Equal(confirmed, ReadDiskQuietly());
        }

        // A last write without a fault must also carry along whatever earlier steps left unsaved,
        // after which disk and memory agree.
        store.SetInt("difficulty", 2);
        wanted["difficulty"] = 2;

        Assert.Equal(wanted, ReadDiskQuietly());
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_copies_of_the_game_writing_at_once_keep_each_others_settings()
    {
        // Three keys for one copy and four for the other, with none in common, so a wrong value on
        // disk means that one copy wrote over the other's settings.
        string[][] keysOf = [Keys[..3], Keys[3..]];
        bool[] leftUnsaved = new bool[keysOf.Length];
        Thread[] copies = [.. keysOf.Select((keys, copy) => new Thread(() =>
        {
            // Each thread has a store of its own, as two processes would, and they meet only at
            // the file and its lock. The long patience keeps a slow machine from giving up on the
            // lock.
            var store = new PreferenceStore(FilePath, new EngineLog(), lockPatience: TimeSpan.FromMinutes(1));
            for (int value = 1; value <= 40; value++)
            {
                store.SetInt(keys[value % keys.Length], value);
            }

            // A change that met the other's lock is written off this thread; a copy of the game waits for it at exit.
            store.FinishWriting();
            // Each thread fills only its own slot and the test reads the array after both joins,
            // so no lock is needed.
            leftUnsaved[copy] = store.HasUnsavedChanges;
        }))];

        Array.ForEach(copies, c => c.Start());
        Array.ForEach(copies, c => c.Join());

        // The key at index i gets every value with value % length == i, so its last one is the
        // largest such value up to 40. With three keys that gives 39, 40, 38; with four it gives
        // 40, 37, 38, 39.
        var expected = keysOf.SelectMany(keys => keys.Select((key, i) => (key, Last: 40 - ((40 - i) % keys.Length))))
            .ToDictionary(k => k.key, k => k.Last);
        Assert.Equal(expected, ReadDiskQuietly());
        Assert.Equal([false, false], leftUnsaved);
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnusablePaths => new() { "a pipe", "a folder", "a link to a device" };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public async Task A_path_that_is_not_a_regular_file_is_left_alone_and_the_settings_hold_for_the_run(string what)
    {
        // The pipe's mode is octal 600, read and write for the owner, and mkfifo returns 0 when it
        // has made the pipe.
        Action<string> make = what switch
        {
            "a pipe" => path => Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8))),
            "a folder" => path => Directory.CreateDirectory(path),
            _ => path => File.CreateSymbolicLink(path, "/dev/null"),
        };
        make(FilePath);
        // Taken before any store touches the path, to compare with the kind found afterwards.
        PreferenceFileKind kind = _files.KindOf(FilePath);

        // Opened on a pipe, a store that read it would wait for a writer for ever.
        PreferenceStore store = await Task.Run(Open).WaitAsync(TimeSpan.FromMinutes(1));
        store.SetInt("difficulty", 3);

        Assert.Equal((3, true), (store.GetInt("difficulty"), store.HasUnsavedChanges));
        Assert.Contains("not a regular file", Assert.Single(_log.Entries).Message, StringComparison.Ordinal);
        Assert.Equal(kind, _files.KindOf(FilePath));
        Assert.Equal(what == "a link to a device" ? "/dev/null" : null, new FileInfo(FilePath).LinkTarget);
        // Lists folders and pipes as well as files. The one name shows that no lock, temporary
        // file or .bad copy was put beside the path.
        Assert.Equal([PreferencePaths.FileName], Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_is_written_through_to_its_target_and_stays_a_link(bool targetExists)
    {
        string target = _folder.File("elsewhere.json");
        if (targetExists)
        {
            File.WriteAllText(target, """{ "mode": { "kind": "int", "value": 2 } }""");
        }

        // The link can be made before its target exists; in that case the store's write has to
        // create the target.
        File.CreateSymbolicLink(FilePath, target);

        Open().SetInt("difficulty", 3);

        // A rename onto the link's own path would put a regular file there, and LinkTarget would
        // be null.
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        // The 2 shows that the target's old entries were read and kept; with no target the key is
        // absent and reads as 0.
        Assert.Equal(targetExists ? 2 : 0, new PreferenceStore(target, new EngineLog()).GetInt("mode"));
        Assert.Equal(3, new PreferenceStore(target, new EngineLog()).GetInt("difficulty"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_whole_before_anything_is_written()
    {
        // The content is sound and only reading it fails, so the store cannot know what it would
        // overwrite and must save all of it.
        const string unreadable = """{ "difficulty": { "kind": "int", "value": 1 } }""";
        File.WriteAllText(FilePath, unreadable);
        _files.Next = PreferenceFault.ReadRefused;
        PreferenceStore store = Open();
        _files.Next = PreferenceFault.None;

        store.SetInt("mode", 2);

        Assert.Equal(unreadable, File.ReadAllText(FilePath + ".1.bad"));
        Assert.Equal(2, ReadDiskQuietly()["mode"]);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_never_replaced()
    {
        const string damaged = """{ "difficulty": { "kind": "int", "value": 1 }, "mo""";
        File.WriteAllText(FilePath, damaged);
        // Next is left set for both the start and the change, so neither gets a chance to make the
        // copy.
        _files.Next = PreferenceFault.KeepAsideRefused;
        PreferenceStore store = Open();

        store.SetInt("mode", 2);

        Assert.Equal(damaged, File.ReadAllText(FilePath));
        // The 1 was rescued from the damaged text and the 2 comes from the call. Both live in
        // memory only, because writing them would destroy the sole copy of the damaged file.
        Assert.Equal((1, 2, true), (store.GetInt("difficulty"), store.GetInt("mode"), store.HasUnsavedChanges));
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Entries).Level);
    }

    [Theory]
    [InlineData(PreferenceFault.DiskFullAfterKeptAside)]
    [InlineData(PreferenceFault.KilledAfterKeptAside)]
    public void A_damaged_file_stays_readable_in_place_when_writing_fails_after_its_copy_is_kept(PreferenceFault fault)
    {
        const string damaged = """{ "difficulty": { "kind": "int", "value": 1 }, "mode": { "kind": "int", "value": 2 }, "num_pl""";
        File.WriteAllText(FilePath, damaged);
        _files.Next = fault;

        try
        {
            // Opening is enough to start the repair. A full disk lets the constructor return and a
            // kill throws out of it, but the checks on the files hold for both.
            Open();
        }
        catch (ProgramKilledException)
        {
            // The start died half-way; what it left on disk is what counts.
        }

        _files.Next = PreferenceFault.None;
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".1.bad"));
        var next = new PreferenceStore(FilePath, new EngineLog());
        Assert.Equal((1, 2), (next.GetInt("difficulty"), next.GetInt("mode")));
        // Only the run that survived its fault can be asked for a message; the killed one ended
        // before it could report.
        if (fault == PreferenceFault.DiskFullAfterKeptAside)
        {
            string told = Assert.Single(_log.Messages(LogLevel.Error));
            Assert.Contains("a copy was kept as " + FilePath + ".1.bad", told, StringComparison.Ordinal);
            Assert.Contains("left as it is", told, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("600", false)]
    [InlineData("640", false)]
    [InlineData("600", true)]
    [UnsupportedOSPlatform("windows")]
    public void A_write_keeps_the_files_permissions_and_so_does_the_copy_of_a_damaged_one(string octal, bool damaged)
    {
        var mode = (UnixFileMode)Convert.ToInt32(octal, 8);
        File.WriteAllText(FilePath, damaged ? """{ "mode": { "kind": "int", "value": 2 }, "di""" : """{ "mode": { "kind": "int", "value": 2 } }""");
        // Set after the file exists, since a new file gets its mode from the process defaults. The
        // write ends in a rename, so the mode must be carried over to the file that takes its
        // place.
        File.SetUnixFileMode(FilePath, mode);

        Open().SetInt("difficulty", 3);

        Assert.Equal((2, 3), (ReadDiskQuietly()["mode"], ReadDiskQuietly()["difficulty"]));
        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
        if (damaged)
        {
            Assert.Equal(mode, File.GetUnixFileMode(FilePath + ".1.bad"));
        }
    }

    [Fact]
    public void A_change_made_while_another_program_holds_the_lock_returns_at_once_and_is_written_when_it_lets_go()
    {
        // The patience is far longer than the lock is held here, so the pending write cannot give
        // up before the lock is free.
        var store = new PreferenceStore(FilePath, new EngineLog(_log), lockPatience: TimeSpan.FromMinutes(5));
        using (HoldLock())
        {
            // Were the change to wait for the lock, it would wait for this holder, which lets go only after it returns.
            store.SetAll([new("mode", PreferenceEntry.Int(2)), new("difficulty", PreferenceEntry.Int(3))]);

            Assert.Equal((2, 3, true), (store.GetInt("mode"), store.GetInt("difficulty"), store.HasUnsavedChanges));
            Assert.False(File.Exists(FilePath));
        }

        store.FinishWriting();

        Assert.Equal(new Dictionary<string, int> { ["mode"] = 2, ["difficulty"] = 3 }, ReadDiskQuietly());
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_lock_held_for_good_keeps_the_settings_for_the_run_and_says_so_once_at_warning()
    {
        // A short patience lets each FinishWriting give up while the lock is still held. Two
        // rounds show that the second failure adds no second warning.
        var store = new PreferenceStore(FilePath, new EngineLog(_log), lockPatience: TimeSpan.FromMilliseconds(50));
        using (HoldLock())
        {
            store.SetInt("mode", 2);
            store.FinishWriting();
            store.SetInt("difficulty", 3);
            store.FinishWriting();

            Assert.Equal((2, 3, true), (store.GetInt("mode"), store.GetInt("difficulty"), store.HasUnsavedChanges));
            Assert.Contains("could not be stored", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
            Assert.Single(_log.Entries);
        }

        // The first change after the lock is free takes the two held ones to disk with it, with no
        // call to FinishWriting.
        store.SetInt("num_players", 4);

        Assert.Equal(new Dictionary<string, int> { ["mode"] = 2, ["difficulty"] = 3, ["num_players"] = 4 }, ReadDiskQuietly());
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Entries_stored_together_reach_the_disk_in_one_rename_or_not_at_all()
    {
        PreferenceStore store = Open();
        // The key mode comes twice and the later entry wins, so 1 is expected and not 2.
        KeyValuePair<string, PreferenceEntry>[] batch = [new("mode", PreferenceEntry.Int(2)), new("music_volume", PreferenceEntry.Float("music_volume", -12.5f)), new("mode", PreferenceEntry.Int(1))];
        _files.Next = PreferenceFault.KilledBeforeRename;

        Assert.Throws<ProgramKilledException>(() => store.SetAll(batch));

        Assert.False(File.Exists(FilePath));
        _files.Next = PreferenceFault.None;
        Open().SetAll(batch);
        var reopened = new PreferenceStore(FilePath, new EngineLog());
        // One rename in all: the killed run stopped before its own, and the second run stored the
        // whole batch with a single one.
        Assert.Equal((1, -12.5f, 1), (reopened.GetInt("mode"), reopened.GetFloat("music_volume"), _files.Renames));
    }

    /// <summary>The lock as another copy of the game holds it.</summary>
    private FileStream HoldLock() => new(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    private PreferenceStore Open() => new(FilePath, new EngineLog(_log), _files);

    /// <summary>
    /// Absent keys are left out, not read as 0, so a lost setting differs from one stored as 0.
    /// </summary>
    private static Dictionary<string, int> Read(PreferenceStore store) =>
        Keys.Where(store.HasKey).ToDictionary(k => k, store.GetInt);

    /// <summary>What a new run finds on disk; the file must be whole, with nothing to warn of.</summary>
    private Dictionary<string, int> ReadDiskQuietly()
    {
        // A log of its own keeps this check apart from _log, whose entries the tests count.
        var log = new MemoryLogSink();
        var store = new PreferenceStore(FilePath, new EngineLog(log));
        Assert.Empty(log.Entries);
        return Read(store);
    }

    /// <summary>
    /// Returns 0 on success. The system takes the process's umask out of the mode.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);
}
