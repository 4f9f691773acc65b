namespace Tidewing.Engine.Preferences;

/// <summary>
/// Settings that live only as long as the run: measurements and programs playing matches use them, so that
/// nothing they set ever reaches a person's preference file. Reads and writes behave as the file store's do.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    public int GetInt(string key) =>
        _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Integer ? e.IntValue : 0;

    public float GetFloat(string key) =>
        _entries.TryGetValue(key, out PreferenceEntry e) && e.Kind == PreferenceKind.Float ? e.FloatValue : 0f;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => _entries[key] = PreferenceEntry.Int(value);

    public void SetFloat(string key, float value) => _entries[key] = PreferenceEntry.Float(key, value);

    public void SetAll(IReadOnlyList<KeyValuePair<string, PreferenceEntry>> entries)
    {
        foreach ((string key, PreferenceEntry entry) in entries)
        {
            _entries[key] = entry;
        }
    }
}
