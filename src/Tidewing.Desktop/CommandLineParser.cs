using Tidewing.Engine.Logging;

namespace Tidewing.Desktop;

/// <summary>
/// Reads arguments against the table of flags. Accepts "--flag value" and "--flag=value"; a flag that is not
/// repeatable may appear once. Nothing here has side effects: the first problem ends the reading with one line
/// that names the flag.
/// </summary>
internal static class CommandLineParser
{
    public const string Program = "tidewing";

    public static ParseOutcome Parse(IReadOnlyList<string> args, IReadOnlyList<CommandLineOption> table)
    {
        // Asking for help wins over every mistake on the same line.
        if (args.Any(a => a is "--help" or "-h"))
        {
            return ParseOutcome.Help();
        }

        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string argument = args[i];
            if (!argument.StartsWith("--", StringComparison.Ordinal))
            {
                return Fail($"unexpected argument \"{argument}\" (see --help)");
            }

            int equals = argument.IndexOf('=', StringComparison.Ordinal);
            string name = equals < 0 ? argument : argument[..equals];
            CommandLineOption? option = table.FirstOrDefault(o => o.Name == name);
            if (option is null)
            {
                return Fail($"unknown option \"{name}\" (see --help)");
            }

            if (!seen.Add(name) && !option.Repeatable)
            {
                return Fail($"{name}: given more than once");
            }

            string value = "";
            if (option.TakesValue)
            {
                if (equals >= 0)
                {
                    value = argument[(equals + 1)..];
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
                else
                {
                    return Fail($"{name}: needs a value ({option.ValueName})");
                }
            }
            else if (equals >= 0)
            {
                return Fail($"{name}: takes no value");
            }

            if (option.Read(options, value) is { } problem)
            {
                return Fail($"{name}: {problem}");
            }
        }

        return ParseOutcome.Run(options);
    }

    // Values are echoed as given: control characters in them are shown, not let loose on the terminal.
    private static ParseOutcome Fail(string message) => ParseOutcome.Failed($"{Program}: {TerminalText.Shown(message)}");
}
