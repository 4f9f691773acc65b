namespace Tidewing.Engine.Preferences;

/// <summary>
/// Writes gathered for one change of a store: reads see them at once, and <see cref="Commit"/> hands them all to
/// the store in one <see cref="IPreferenceStore.SetAll"/>, so a settings screen's Save lands whole or not at all.
/// </summary>
public sealed class PreferenceBatch(IPreferenceStore store) : IPreferenceStore
{
    private readonly List<KeyValuePair<string, PreferenceEntry>> _changes = [];

    public int GetInt(string key) =>
        TryGetPending(key, out PreferenceEntry e) ? (e.Kind == PreferenceKind.Integer ? e.IntValue : 0) : store.GetInt(key);

    public float GetFloat(string key) =>
        TryGetPending(key, out PreferenceEntry e) ? (e.Kind == PreferenceKind.Float ? e.FloatValue : 0f) : store.GetFloat(key);

    public bool HasKey(string key) => TryGetPending(key, out _) || store.HasKey(key);

    public void SetInt(string key, int value) => _changes.Add(new(key, PreferenceEntry.Int(value)));

    public void SetFloat(string key, float value) => _changes.Add(new(key, PreferenceEntry.Float(key, value)));

    public void SetAll(IReadOnlyList<KeyValuePair<string, PreferenceEntry>> entries) => _changes.AddRange(entries);

    /// <summary>Stores the gathered writes as one change; nothing at all when none were made.</summary>
    public void Commit()
    {
        if (_changes.Count > 0)
        {
            store.SetAll([.. _changes]);
            _changes.Clear();
        }
    }

    private bool TryGetPending(string key, out PreferenceEntry entry)
    {
        for (int i = _changes.Count - 1; i >= 0; i--)
        {
            if (_changes[i].Key == key)
            {
                entry = _changes[i].Value;
                return true;
            }
        }

        entry = default;
        return false;
    }
}
