namespace Tidewing.Engine.Preferences;

/// <summary>What a stored entry holds; recorded beside each value so a hand-written -10 stays a float.</summary>
public enum PreferenceKind
{
    Integer,
    Float,
}
