/*
 * Checks how settings are stored, read back and rescued from damaged files, on a real file in a
 * folder made for each test. A further store on the same path plays the next start of the game, so
 * a value counts as stored once that store reads it. Stores from Open share _log, and a test that
 * wants silence from a later start clears it first. DamagedFiles feeds two theories, one for the
 * start that meets the damage and one for the start after it, and Entries turns a store into one
 * line of text to compare.
 */
using System.Text;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The lock file stays in the folder after a write, so listings of the folder expect it beside
    /// the settings.
    /// </summary>
    private const string LockName = PreferencePaths.FileName + ".lock";

    private string FilePath => _folder.File(PreferencePaths.FileName);

    private PreferenceStore Open() => new(FilePath, new EngineLog(_log));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_write_is_on_disk_when_the_call_returns()
    {
        PreferenceStore store = Open();

        store.SetInt("difficulty", 3);
        // Opened while the first store is still in use, so the value can only have come from the
        // disk and not from a flush at the end.
        Assert.Equal(3, Open().GetInt("difficulty"));
        store.SetFloat("musicVolume", 0.35f);
        Assert.Equal(0.35f, Open().GetFloat("musicVolume"));
        store.SetInt("difficulty", 1);
        Assert.Equal(1, Open().GetInt("difficulty"));
        Assert.Equal(0.35f, Open().GetFloat("musicVolume"));

        // Exactly these two names: three writes leave neither a temporary file nor a .bad copy.
        Assert.Equal([PreferencePaths.FileName, LockName], _folder.FileNames());
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(-10f)]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    public void A_float_reads_back_exactly_as_written_and_stays_a_float(float value)
    {
        Open().SetFloat("v", value);
        PreferenceStore reopened = Open();

        // Compared without a tolerance, so the text in the file must carry enough digits to give
        // the same float, even for the smallest and largest ones.
        Assert.Equal(value, reopened.GetFloat("v"));
        Assert.Equal(PreferenceKind.Float, reopened.KindOf("v"));
        // An integer read of a float entry gives 0 and does not round: -10 reads as 0 here, not as
        // -10.
        Assert.Equal(0, reopened.GetInt("v"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_hand_written_whole_number_of_kind_float_reads_as_a_float()
    {
        // The -10 has no decimal point, so only the kind field can tell the reader that it is a
        // float.
        File.WriteAllText(FilePath, """{ "sfxVolume": { "kind": "float", "value": -10 }, "wins": { "kind": "int", "value": 4 } }""");
        PreferenceStore store = Open();

        Assert.Equal((PreferenceKind.Float, -10f, 0), (store.KindOf("sfxVolume")!.Value, store.GetFloat("sfxVolume"), store.GetInt("sfxVolume")));
        Assert.Equal((PreferenceKind.Integer, 4, 0f), (store.KindOf("wins")!.Value, store.GetInt("wins"), store.GetFloat("wins")));
    }

    [Fact]
    public void An_absent_key_reads_as_zero_of_either_kind()
    {
        PreferenceStore store = Open();

        Assert.Equal((0, 0f, false, (PreferenceKind?)null), (store.GetInt("nothing"), store.GetFloat("nothing"), store.HasKey("nothing"), store.KindOf("nothing")));
        // Opening and reading create nothing on disk; the file first appears with a write.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_key_written_with_another_kind_takes_the_new_kind()
    {
        PreferenceStore store = Open();
        store.SetInt("speed", 2);
        store.SetFloat("speed", 1.5f);

        // A key holds one entry, so the float replaces the integer. Reading it as an integer gives
        // 0, neither the old 2 nor 1.5 cut down to 1.
        Assert.Equal((PreferenceKind.Float, 1.5f, 0), (Open().KindOf("speed")!.Value, Open().GetFloat("speed"), Open().GetInt("speed")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_is_refused_and_the_old_value_kept(float value)
    {
        PreferenceStore store = Open();
        store.SetFloat("musicVolume", 0.5f);

        // JSON has no number for these values, so they are turned away with an exception, and both
        // memory and disk keep 0.5.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("musicVolume", value));

        Assert.Equal(0.5f, store.GetFloat("musicVolume"));
        Assert.Equal(0.5f, Open().GetFloat("musicVolume"));
        Assert.Equal([PreferencePaths.FileName, LockName], _folder.FileNames());
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_holds_for_the_run_and_reaches_the_disk_with_the_next_write_that_can()
    {
        // A plain file where the folder should be makes the write fail whatever rights the user
        // has, which removing permissions would not do for an administrator.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        string path = Path.Combine(blocker, PreferencePaths.FileName);
        var store = new PreferenceStore(path, new EngineLog(_log));

        store.SetInt("difficulty", 3);

        Assert.Equal((3, true), (store.GetInt("difficulty"), store.HasUnsavedChanges));
        Assert.Single(_log.Messages(LogLevel.Error));
        // With the blocker gone nothing exists at that path, so the next write has to create the
        // folder, and it takes the unsaved difficulty along with mode.
        File.Delete(blocker);
        store.SetInt("mode", 1);
        var reopened = new PreferenceStore(path, new EngineLog());
        Assert.Equal((3, 1, false), (reopened.GetInt("difficulty"), reopened.GetInt("mode"), store.HasUnsavedChanges));
    }

    /// <summary>
    /// Broken syntax ends the reading: with the comma missing after wins, difficulty is lost though
    /// it looks whole. An entry that is sound JSON but unusable is skipped and reading goes on: 2.5
    /// is no integer, 3000000000 exceeds the int limit of 2147483647, and 1e39 exceeds the float
    /// limit of about 3.4e38. Of two equal keys the later wins, but two kinds in one entry void it.
    /// Sixty-four arrays inside the outer object make 65 levels, and 300000 would exhaust the stack
    /// of a recursive reader. The too-large file is valid JSON with 1126400 spaces, yet nothing is
    /// taken from it.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        // what is wrong, the file, the entries that must survive ("key=kind:value", sorted)
        { "not JSON", "difficulty=3\nmusicVolume=0.5\n", "" },
        { "empty", "", "" },
        { "only spaces", "   \n", "" },
        { "not an object", """[1, 2, 3]""", "" },
        { "cut off in an entry's name", """{ "difficulty": { "kind": "int", "value": 3 }, "musicVol""", "difficulty=Integer:3" },
        { "cut off in an entry", """{ "wins": { "kind": "int", "value": 4 }, "difficulty": { "kind": "int", "val""", "wins=Integer:4" },
        { "cut off after the last entry", """{ "wins": { "kind": "int", "value": 4 }, "difficulty": { "kind": "int", "value": 2 }""", "difficulty=Integer:2 wins=Integer:4" },
        { "broken in the middle", """{ "wins": { "kind": "int", "value": 4 } "difficulty": { "kind": "int", "value": 2 } }""", "wins=Integer:4" },
        { "text after the entries", """{ "wins": { "kind": "int", "value": 4 } } and more""", "wins=Integer:4" },
        { "a name escaping half a character pair", """{ "\ud800": { "kind": "int", "value": 1 }, "wins": { "kind": "int", "value": 4 } }""", "wins=Integer:4" },
        { "a kind escaping half a character pair", """{ "difficulty": { "kind": "\udc00", "value": 1 }, "wins": { "kind": "int", "value": 4 } }""", "wins=Integer:4" },
        { "a bare lone surrogate", """{"\ud800":1}""", "" },
        { "an entry nested 64 deep", """{ "wins": { "kind": "int", "value": 4 }, "deep": """ + Nested(64) + """, "difficulty": { "kind": "int", "value": 2 } }""", "difficulty=Integer:2 wins=Integer:4" },
        { "an entry nested 300000 deep", """{ "deep": """ + Nested(300_000) + """, "wins": { "kind": "int", "value": 4 } }""", "wins=Integer:4" },
        { "too large", """{ "difficulty": { "kind": "int", "value": 3 }""" + new string(' ', 1100 * 1024) + "}", "" },
        {
            "wrong types",
            """
            {
              "difficulty": { "kind": "int", "value": 3 },
              "name": { "kind": "int", "value": "loud" },
              "noKind": { "value": 3 },
              "half": { "kind": "int", "value": 2.5 },
              "huge": { "kind": "int", "value": 3000000000 },
              "tooBig": { "kind": "float", "value": 1e39 },
              "beyond": { "kind": "float", "value": 1e400 },
              "strange": { "kind": "double", "value": 1 },
              "bare": 7,
              "musicVolume": { "kind": "float", "value": 0.25 }
            }
            """,
            "difficulty=Integer:3 musicVolume=Float:0.25"
        },
        {
            "a key twice",
            """{ "difficulty": { "kind": "int", "value": 3 }, "difficulty": { "kind": "int", "value": 2 }, "wins": { "kind": "int", "value": 1 } }""",
            "difficulty=Integer:2 wins=Integer:1"
        },
        {
            "a kind twice",
            """{ "difficulty": { "kind": "int", "kind": "float", "value": 3 }, "wins": { "kind": "int", "value": 1 } }""",
            "wins=Integer:1"
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_as_bad_with_one_warning_and_the_readable_entries_go_on(string damage, string content, string readable)
    {
        File.WriteAllText(FilePath, content);
        // Kept as bytes, so that the copy is compared exactly and not by its decoded text.
        byte[] original = File.ReadAllBytes(FilePath);

        PreferenceStore store = Open();

        // A plain equality check would not say which kind of damage failed, so the message carries
        // its name.
        Assert.True(readable == Entries(store), $"{damage}: expected [{readable}], read [{Entries(store)}]");
        Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, _log.Entries[0].Level);
        // The folder is new for each case, so the first copy has the number 1.
        Assert.Equal(original, File.ReadAllBytes(BadCopy(1)));
        Assert.DoesNotContain(_folder.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_once_so_the_next_start_reads_the_kept_entries_quietly(string damage, string content, string readable)
    {
        File.WriteAllText(FilePath, content);
        Open();
        // Drops the warning of the first start, so that what is left in the log belongs to the
        // second.
        _log.Clear();

        PreferenceStore next = Open();

        Assert.True(readable == Entries(next), $"{damage}: expected [{readable}], read [{Entries(next)}]");
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Every_damaged_start_keeps_a_copy_of_its_own_and_only_the_newest_few_stay()
    {
        // Two starts more than copies kept, so copies 1 and 2 must go and the numbers from 3 up to
        // starts remain.
        int starts = PreferenceStore.KeptBadCopies + 2;
        for (int i = 1; i <= starts; i++)
        {
            // The object is never closed and ends in a bare word. The wins entry before it can
            // still be rescued, and the number after the word tells later which start a copy came
            // from.
            File.WriteAllText(FilePath, $"{{ \"wins\": {{ \"kind\": \"int\", \"value\": {i} }}, damage {i}");
            Assert.Equal(i, Open().GetInt("wins"));
        }

        int[] kept = [.. Enumerable.Range(starts - PreferenceStore.KeptBadCopies + 1, PreferenceStore.KeptBadCopies)];
        // Names sort as text, so number 10 would come before number 3; both sides must follow that
        // order.
        Assert.Equal(kept.Select(BadCopy).Order(StringComparer.Ordinal), _folder.FileNames().Where(n => n.EndsWith(".bad", StringComparison.Ordinal)).Select(_folder.File));
        Assert.All(kept, i => Assert.EndsWith($"damage {i}", File.ReadAllText(BadCopy(i)), StringComparison.Ordinal));
        Assert.Equal(starts, _log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_hand_edit_with_comments_and_a_trailing_comma_is_read_whole_and_quietly()
    {
        // Strict JSON allows neither comments nor a trailing comma, yet here they must not count
        // as damage: no warning, and no entry lost.
        File.WriteAllText(FilePath, """
            {
              // hard, and four of us
              "difficulty": { "kind": "int", "value": 3 }, /* was 2 */
              "num_players": { "kind": "int", "value": 4 },
            }
            """);

        // The keys are named here because the default list has no num_players and would leave it
        // out.
        Assert.Equal("difficulty=Integer:3 num_players=Integer:4", Entries(Open(), "difficulty", "num_players"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_usual()
    {
        // This encoding puts the three bytes EF BB BF before the opening brace.
        File.WriteAllText(FilePath, """{ "difficulty": { "kind": "int", "value": 3 } }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(3, Open().GetInt("difficulty"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>A value inside <paramref name="levels"/> arrays.</summary>
    private static string Nested(int levels) => new string('[', levels) + "1" + new string(']', levels);

    private string BadCopy(int number) => $"{FilePath}.{number}.bad";

    /// <summary>
    /// The list also names entries that must be refused, such as half and huge, so one accepted by
    /// mistake shows up in the text.
    /// </summary>
    private static string Entries(PreferenceStore store) =>
        Entries(store, "beyond", "difficulty", "half", "huge", "musicVolume", "name", "noKind", "strange", "tooBig", "wins", "bare");

    private static string Entries(PreferenceStore store, params string[] keys)
    {
        // Gives text such as "difficulty=Integer:2 wins=Integer:4", or an empty string when no key
        // is present. Ordinal sorting makes it independent of the order in the file. Absent keys
        // are gone before KindOf is asked, so whatever is not an integer is a float.
        return string.Join(" ", keys
            .Where(store.HasKey)
            .Order(StringComparer.Ordinal)
            .Select(k => store.KindOf(k) == PreferenceKind.Integer ? $"{k}=Integer:{store.GetInt(k)}" : $"{k}=Float:{store.GetFloat(k)}"));
    }
}
