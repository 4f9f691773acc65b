/*
 * Works out a single path for the preference file by trying the sources in turn, and creates
 * nothing on disk. Variables are looked up through the delegate the caller passes in, while the
 * home and application-data folders come from the running system.
 */
namespace Tidewing.Engine.Preferences;

/// <summary>Where the preference file lives: <c>--prefs</c> wins over the environment variable, which wins over the platform's folder.</summary>
public static class PreferencePaths
{
    public const string EnvironmentVariable = "TIDEWING_PREFS";
    public const string FileName = "preferences.json";

    public static string Resolve(string? commandLinePath, Func<string, string?> environment)
    {
        // Null, empty or blank counts as not given, here and for the variable below, so the next
        // source is tried.
        if (!string.IsNullOrWhiteSpace(commandLinePath))
        {
            // The value names the file itself, so FileName is not appended; a relative one is
            // taken from the current directory.
            return Path.GetFullPath(commandLinePath);
        }

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return DefaultPath(environment);
    }

    /// <summary>The platform's own place for the preference file, whatever <c>--prefs</c> or the variable say.</summary>
    public static string DefaultPath(Func<string, string?> environment) => Path.Combine(DefaultFolder(environment), FileName);

    private static string DefaultFolder(Func<string, string?> environment)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tidewing");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Tidewing");
        }

        string? xdg = environment("XDG_CONFIG_HOME");
        // With the variable unset and a home of /home/ann, the file becomes
        // /home/ann/.config/tidewing/preferences.json.
        string configRoot = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".config") : xdg;
        return Path.Combine(configRoot, "tidewing");
    }
}
