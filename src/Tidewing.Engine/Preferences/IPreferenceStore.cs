namespace Tidewing.Engine.Preferences;

/// <summary>
/// A key-value store of integers and floats, each key holding one kind. An absent key, or one that holds the
/// other kind, reads as 0.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);

    float GetFloat(string key);

    /// <summary>Whether <paramref name="key"/> has ever been written, so a stored 0 can be told from a never-written one.</summary>
    bool HasKey(string key);

    void SetInt(string key, int value);

    /// <summary>Stores a float; NaN and the infinities are refused before anything changes.</summary>
    void SetFloat(string key, float value);

    /// <summary>
    /// Stores every entry as one change, in order (a key given twice keeps its last value): what outlives the run
    /// holds all of them or none.
    /// </summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, PreferenceEntry>> entries);
}
