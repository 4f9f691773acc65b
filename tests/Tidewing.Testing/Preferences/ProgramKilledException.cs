namespace Tidewing.Testing.Preferences;

/// <summary>Stands for the end of the process: nothing of the store runs after it, not even its clean-up.</summary>
public sealed class ProgramKilledException : Exception
{
}
