using System.Reflection;

namespace Tidewing.Desktop;

/// <summary>
/// Who this program is: the version it was built as and the commit it was built from, both stamped into the
/// assembly by the build (a release passes its version; the commit comes from the checkout).
/// </summary>
internal static class BuildInfo
{
    public const string NoCommit = "no commit";

    private static readonly (string Version, string Commit) Stamped = Read(
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public static string Version => Stamped.Version;

    /// <summary>The commit's short hash, or <see cref="NoCommit"/> for a build outside a git checkout.</summary>
    public static string Commit => Stamped.Commit;

    /// <summary>"Tidewing 0.3.0 (ea42169)": what --version prints and the first line of every run in the log file.</summary>
    public static string Line => $"Tidewing {Version} ({Commit})";

    /// <summary>Splits the build's "VERSION+COMMIT" stamp; the commit is cut to the 7 characters git shows.</summary>
    internal static (string Version, string Commit) Read(string? stamp)
    {
        if (string.IsNullOrWhiteSpace(stamp))
        {
            return ("unknown", NoCommit);
        }

        int plus = stamp.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return (stamp, NoCommit);
        }

        string commit = stamp[(plus + 1)..];
        return (stamp[..plus], commit.Length == 0 ? NoCommit : commit[..Math.Min(7, commit.Length)]);
    }
}
