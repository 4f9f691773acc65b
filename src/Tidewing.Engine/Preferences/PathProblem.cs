namespace Tidewing.Engine.Preferences;

/// <summary>
/// Why a file could not be made at a path, in the words that help: where a file or device stands where a folder of
/// the path should be (--prefs /dev/null/p.json), the system's own message ("already exists") says the opposite.
/// </summary>
public static class PathProblem
{
    public static string Describe(string path, Exception failure) =>
        FileAbove(path) is { } file ? $"{file} is not a folder." : failure.Message;

    /// <summary>The nearest path above <paramref name="path"/> that exists, where it is no folder, else null.</summary>
    private static string? FileAbove(string path)
    {
        for (string? above = Path.GetDirectoryName(Path.GetFullPath(path)); above is not null; above = Path.GetDirectoryName(above))
        {
            if (Path.Exists(above))
            {
                return Directory.Exists(above) ? null : above;
            }
        }

        return null;
    }
}
