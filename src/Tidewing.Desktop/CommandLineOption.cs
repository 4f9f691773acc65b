namespace Tidewing.Desktop;

/// <summary>
/// One flag: its name, the name of its value in the help (null for a switch), its help text, and how it reads
/// its value into the options, giving the problem in a few words when the value is not acceptable.
/// </summary>
internal sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Help,
    Func<CommandLineOptions, string, string?> Read,
    bool Repeatable = false)
{
    public bool TakesValue => ValueName is not null;
}
