using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Preferences;

/// <summary>
/// A persistent key-value store of integers and floats in one JSON file. Every write reaches the disk
/// atomically before it returns (temporary file, flush, rename over). A file that cannot be read whole is
/// kept aside as <c>.bad</c>, one warning is logged, and the store goes on with the entries it could read.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not ours: a preference file holds a handful of numbers.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public PreferenceStore(string path, EngineLog log)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>The stored integer, or 0 where the key is absent or holds a float.</summary>
    public int GetInt(string key) =>
        _entries.TryGetValue(key, out Entry e) && e.Kind == PreferenceKind.Integer ? e.IntValue : 0;

    /// <summary>The stored float, or 0 where the key is absent or holds an integer.</summary>
    public float GetFloat(string key) =>
        _entries.TryGetValue(key, out Entry e) && e.Kind == PreferenceKind.Float ? e.FloatValue : 0f;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => _entries.TryGetValue(key, out Entry e) ? e.Kind : null;

    public void SetInt(string key, int value) => Set(key, new Entry(PreferenceKind.Integer, value, 0f));

    public void SetFloat(string key, float value) => Set(key, new Entry(PreferenceKind.Float, 0, value));

    private void Set(string key, Entry entry)
    {
        bool had = _entries.TryGetValue(key, out Entry old);
        _entries[key] = entry;
        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file on disk still holds the old values; keep memory in step with it.
            if (had)
            {
                _entries[key] = old;
            }
            else
            {
                _entries.Remove(key);
            }

            _log.Error($"Could not save preferences to {FilePath}: {ex.Message}");
        }
    }

    private void Save()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = FilePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            byte[] bytes = Encoding.UTF8.GetBytes(Serialise());
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, FilePath, overwrite: true);
    }

    private string Serialise()
    {
        var root = new JsonObject();
        foreach ((string key, Entry entry) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = entry.Kind == PreferenceKind.Integer
                ? new JsonObject { ["kind"] = "int", ["value"] = entry.IntValue }
                : new JsonObject { ["kind"] = "float", ["value"] = entry.FloatValue };
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        List<string> problems = [];
        try
        {
            long length = new FileInfo(FilePath).Length;
            if (length > MaxFileBytes)
            {
                problems.Add($"it is {length} bytes, more than {MaxFileBytes}");
            }
            else
            {
                ReadEntries(File.ReadAllText(FilePath), problems);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add(ex.Message);
        }

        if (problems.Count > 0)
        {
            SetAside(problems);
        }
    }

    private void ReadEntries(string text, List<string> problems)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException ex)
        {
            problems.Add($"it is not JSON ({ex.Message})");
            return;
        }

        if (root is not JsonObject entries)
        {
            problems.Add("it does not hold an object of entries");
            return;
        }

        foreach ((string key, JsonNode? node) in entries)
        {
            if (TryReadEntry(node, out Entry entry))
            {
                _entries[key] = entry;
            }
            else
            {
                problems.Add($"entry \"{key}\" is not a kind and a value");
            }
        }
    }

    private static bool TryReadEntry(JsonNode? node, out Entry entry)
    {
        entry = default;
        if (node is not JsonObject obj
            || obj["kind"] is not JsonValue kindNode || !kindNode.TryGetValue(out string? kind)
            || obj["value"] is not JsonValue valueNode || valueNode.GetValueKind() != JsonValueKind.Number)
        {
            return false;
        }

        double number = valueNode.GetValue<double>();
        switch (kind)
        {
            case "int" when number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue:
                entry = new Entry(PreferenceKind.Integer, (int)number, 0f);
                return true;
            case "float" when double.IsFinite(number) && Math.Abs(number) <= float.MaxValue:
                entry = new Entry(PreferenceKind.Float, 0, (float)number);
                return true;
            default:
                return false;
        }
    }

    private void SetAside(List<string> problems)
    {
        string bad = FilePath + ".bad";
        string detail = string.Join("; ", problems.Take(3));
        try
        {
            File.Copy(FilePath, bad, overwrite: true);
            _log.Warning($"Preferences file {FilePath} was damaged ({detail}); kept a copy as {bad} and went on with {_entries.Count.ToString(CultureInfo.InvariantCulture)} readable entries.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file {FilePath} was damaged ({detail}) and could not be kept aside: {ex.Message}");
        }
    }

    private readonly record struct Entry(PreferenceKind Kind, int IntValue, float FloatValue);
}
