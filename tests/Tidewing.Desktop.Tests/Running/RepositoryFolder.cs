/*
 * Finds the repository root by climbing from the test assembly's folder until a folder holds
 * Tidewing.slnx, and builds script paths from it; the search runs anew on each use and throws if
 * it passes the topmost folder.
 */
namespace Tidewing.Desktop.Tests.Running;

/// <summary>The checkout the tests were built from, where the example scripts live.</summary>
internal static class RepositoryFolder
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tidewing.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("The repository root was not found above the test assembly.");
        }
    }

    public static string Script(string name) => Path.Combine(Root, "scripts", name);
}
