namespace Tidewing.Engine.Preferences;

/// <summary>One stored value with its kind.</summary>
internal readonly record struct PreferenceEntry(PreferenceKind Kind, int IntValue, float FloatValue);
