/*
 * Checks how PreferencePaths.Resolve picks the preferences file: the command line first, then the
 * environment variable, then the config folder. The environment is handed in as a lookup function,
 * so the tests choose its values without touching the process's real variables.
 */
using Tidewing.Engine.Preferences;
using Tidewing.Engine.Tests.Harness;

namespace Tidewing.Engine.Tests.Preferences;

public sealed class PreferencePathsTests
{
    /// <summary>
    /// Stands in for "~" in the expected paths, since the home folder differs between machines.
    /// </summary>
    private static readonly string Home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    [UnixTheory]
    // --prefs                 TIDEWING_PREFS         XDG_CONFIG_HOME    where the file is
    [InlineData("/data/p.json", "/env/prefs.json", "/xdg", "/data/p.json")]
    [InlineData(null, "/env/prefs.json", "/xdg", "/env/prefs.json")]
    [InlineData("  ", "/env/prefs.json", "/xdg", "/env/prefs.json")]
    [InlineData(null, null, "/xdg", "/xdg/tidewing/preferences.json")]
    [InlineData(null, "", "/xdg", "/xdg/tidewing/preferences.json")]
    [InlineData(null, null, null, "~/.config/tidewing/preferences.json")]
    [InlineData(null, null, "", "~/.config/tidewing/preferences.json")]
    public void The_command_line_wins_over_the_variable_which_wins_over_the_config_folder(string? commandLine, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [PreferencePaths.EnvironmentVariable] = variable,
            ["XDG_CONFIG_HOME"] = xdg,
        };

        // The lookup gives null for an unset name. Blank text counts as not given, so "  " on the
        // command line falls through to the variable, and an empty variable falls through to the
        // config folder.
        string resolved = PreferencePaths.Resolve(commandLine, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected.Replace("~", Home, StringComparison.Ordinal), resolved);
    }

    [Fact]
    public void A_relative_path_on_the_command_line_is_made_absolute()
    {
        // With no variable set, the path can only come from the command line, resolved against the
        // current directory.
        string resolved = PreferencePaths.Resolve("run/prefs.json", _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "run", "prefs.json"), resolved);
    }
}
