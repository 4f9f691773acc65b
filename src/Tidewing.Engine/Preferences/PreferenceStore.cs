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
public sealed class PreferenceStore : IPreferenceStore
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

    /// <summary>Stores a float; NaN and the infinities have no JSON form and are refused before anything changes.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        }

        Set(key, new Entry(PreferenceKind.Float, 0, value));
    }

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

        byte[] bytes = Encoding.UTF8.GetBytes(Serialise());
        string temporary = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        finally
        {
            // Gone after a good rename; after a failed write it must not lie about beside the real file.
            File.Delete(temporary);
        }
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

    /// <summary>After a damaged file is kept aside, the good entries are written back, so the next start reads them without a warning.</summary>
    private void WriteBackReadableEntries()
    {
        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The warning has been given; the next write will report the disk if it is still unwritable.
        }
    }

    private void ReadEntries(string text, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            problems.Add($"it is not JSON ({ex.Message})");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it does not hold an object of entries");
                return;
            }

            // A hand-edited file may name a key twice; the last one wins, as it would for any JSON reader.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    problems.Add($"entry \"{property.Name}\" appears more than once");
                }

                if (TryReadEntry(property.Value, out Entry entry))
                {
                    _entries[property.Name] = entry;
                }
                else
                {
                    _entries.Remove(property.Name);
                    problems.Add($"entry \"{property.Name}\" is not a kind and a value");
                }
            }
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !TryGetSingle(element, "kind", out JsonElement kindElement) || kindElement.ValueKind != JsonValueKind.String
            || !TryGetSingle(element, "value", out JsonElement valueElement) || valueElement.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        switch (kindElement.GetString())
        {
            case "int" when valueElement.TryGetInt32(out int whole):
                entry = new Entry(PreferenceKind.Integer, whole, 0f);
                return true;
            case "float" when valueElement.TryGetDouble(out double number) && float.IsFinite((float)number):
                entry = new Entry(PreferenceKind.Float, 0, (float)number);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The one property of this name; an entry that names its kind or value twice is not readable.</summary>
    private static bool TryGetSingle(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        int count = 0;
        foreach (JsonProperty property in obj.EnumerateObject())
        {
            if (property.NameEquals(name))
            {
                value = property.Value;
                count++;
            }
        }

        return count == 1;
    }

    private void SetAside(List<string> problems)
    {
        string bad = FilePath + ".bad";
        string detail = string.Join("; ", problems.Take(3));
        try
        {
            File.Copy(FilePath, bad, overwrite: true);
            _log.Warning($"Preferences file {FilePath} was damaged ({detail}); kept a copy as {bad} and went on with {_entries.Count.ToString(CultureInfo.InvariantCulture)} readable entries.");
            WriteBackReadableEntries();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file {FilePath} was damaged ({detail}) and could not be kept aside: {ex.Message}");
        }
    }

    private readonly record struct Entry(PreferenceKind Kind, int IntValue, float FloatValue);
}
