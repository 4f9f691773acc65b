namespace Tidewing.Desktop;

/// <summary>What reading the command line came to: options to run with, a request for help, or one error line.</summary>
internal sealed record ParseOutcome(CommandLineOptions? Options, bool HelpRequested, string? Error)
{
    public static ParseOutcome Run(CommandLineOptions options) => new(options, false, null);

    public static ParseOutcome Help() => new(null, true, null);

    public static ParseOutcome Failed(string error) => new(null, false, error);
}
