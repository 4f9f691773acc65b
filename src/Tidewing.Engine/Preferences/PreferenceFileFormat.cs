using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tidewing.Engine.Preferences;

/// <summary>
/// The preference file's JSON: an object of entries, each <c>{ "kind": "int" | "float", "value": N }</c>. Reading
/// salvages what it can: every whole entry before a cut or a break in the text, and every readable entry around an
/// unreadable one. Comments and trailing commas, as a hand edit may leave them, are read past.
/// </summary>
internal static class PreferenceFileFormat
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // A value nested deeper than the reader's usual 64 levels is an unreadable entry to step over, not the end
        // of the file: no file small enough to be read nests deeper than this.
        MaxDepth = (int)PreferenceStore.MaxFileBytes + 1,
    };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceEntry>> entries)
    {
        var root = new JsonObject();
        foreach ((string key, PreferenceEntry entry) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = entry.Kind == PreferenceKind.Integer
                ? new JsonObject { ["kind"] = "int", ["value"] = entry.IntValue }
                : new JsonObject { ["kind"] = "float", ["value"] = entry.FloatValue };
        }

        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>The entries <paramref name="bytes"/> hold; <paramref name="problems"/> names what could not be read.</summary>
    public static Dictionary<string, PreferenceEntry> Read(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        ReadOnlySpan<byte> text = bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        var reader = new Utf8JsonReader(text, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("it does not hold an object of entries");
                return entries;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                ReadEntry(ref reader, entries, problems);
            }

            // Past the object's end only comments and spaces may follow.
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problems.Add($"it does not end where its {entries.Count} entries do");
            }
        }
        catch (JsonException ex)
        {
            problems.Add($"it breaks off or is not JSON after {entries.Count} entries ({ex.Message})");
        }

        return entries;
    }

    private static void ReadEntry(ref Utf8JsonReader reader, Dictionary<string, PreferenceEntry> entries, List<string> problems)
    {
        string? key = TryDecode(ref reader);
        reader.Read();
        if (NestsDeeperThanAnEntry(ref reader))
        {
            problems.Add(key is null ? "an entry's name is not valid text" : $"entry \"{key}\" is not a kind and a value");
            if (key is not null)
            {
                entries.Remove(key);
            }

            return;
        }

        using JsonDocument value = JsonDocument.ParseValue(ref reader);
        if (key is null)
        {
            problems.Add("an entry's name is not valid text");
            return;
        }

        if (entries.ContainsKey(key))
        {
            // The last one wins, as it would for any JSON reader.
            problems.Add($"entry \"{key}\" appears more than once");
        }

        if (TryReadEntry(value.RootElement, out PreferenceEntry entry))
        {
            entries[key] = entry;
        }
        else
        {
            entries.Remove(key);
            problems.Add($"entry \"{key}\" is not a kind and a value");
        }
    }

    /// <summary>
    /// Whether the value starting at the reader nests deeper than an entry's kind and value do; such a value is stepped
    /// over token by token, leaving the reader on its last token.
    /// </summary>
    private static bool NestsDeeperThanAnEntry(ref Utf8JsonReader reader)
    {
        const int EntryDepth = 2;
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
        {
            return false;
        }

        Utf8JsonReader ahead = reader;
        int start = ahead.CurrentDepth;
        bool deep = false;
        do
        {
            ahead.Read();
            deep |= ahead.CurrentDepth - start >= EntryDepth;
        }
        while (ahead.CurrentDepth > start);

        if (deep)
        {
            reader = ahead;
        }

        return deep;
    }

    /// <summary>The token's text, or null where it escapes half of a character pair (a lone surrogate).</summary>
    private static string? TryDecode(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>False for an entry that is not a kind and a value; text that cannot be decoded counts as that too.</summary>
    private static bool TryReadEntry(JsonElement element, out PreferenceEntry entry)
    {
        try
        {
            return TryReadWholeEntry(element, out entry);
        }
        catch (InvalidOperationException)
        {
            entry = default;
            return false;
        }
    }

    private static bool TryReadWholeEntry(JsonElement element, out PreferenceEntry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object
            || !TryGetSingle(element, "kind", out JsonElement kindElement) || kindElement.ValueKind != JsonValueKind.String
            || !TryGetSingle(element, "value", out JsonElement valueElement) || valueElement.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (kindElement.ValueEquals("int") && valueElement.TryGetInt32(out int whole))
        {
            entry = new PreferenceEntry(PreferenceKind.Integer, whole, 0f);
            return true;
        }

        if (kindElement.ValueEquals("float") && valueElement.TryGetDouble(out double number) && float.IsFinite((float)number))
        {
            entry = new PreferenceEntry(PreferenceKind.Float, 0, (float)number);
            return true;
        }

        return false;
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
}
