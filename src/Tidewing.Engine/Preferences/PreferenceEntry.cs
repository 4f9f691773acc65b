namespace Tidewing.Engine.Preferences;

/// <summary>One stored value with its kind.</summary>
public readonly record struct PreferenceEntry(PreferenceKind Kind, int IntValue, float FloatValue)
{
    public static PreferenceEntry Int(int value) => new(PreferenceKind.Integer, value, 0f);

    /// <summary>A float entry; NaN and the infinities have no JSON form and are refused here, before anything changes.</summary>
    public static PreferenceEntry Float(string key, float value) =>
        float.IsFinite(value)
            ? new(PreferenceKind.Float, 0, value)
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
}
