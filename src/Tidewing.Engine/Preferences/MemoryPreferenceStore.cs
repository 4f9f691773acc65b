namespace Tidewing.Engine.Preferences;

/// <summary>
/// Settings that live only as long as the run: measurements and programs playing matches use them, so that
/// nothing they set ever reaches a person's preference file. Reads and writes behave as the file store's do.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, (PreferenceKind Kind, int Whole, float Number)> _entries = new(StringComparer.Ordinal);

    public int GetInt(string key) =>
        _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Integer ? e.Whole : 0;

    public float GetFloat(string key) =>
        _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Number : 0f;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => _entries[key] = (PreferenceKind.Integer, value, 0f);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        }

        _entries[key] = (PreferenceKind.Float, 0, value);
    }
}
