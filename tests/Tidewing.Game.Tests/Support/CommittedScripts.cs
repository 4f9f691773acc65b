/*
 * Climbs from the test assembly's folder to the nearest one holding Tidewing.slnx and builds a
 * path under its scripts folder, without checking that the named script exists.
 */
namespace Tidewing.Game.Tests.Support;

/// <summary>The input scripts kept in the repository's scripts folder.</summary>
public static class CommittedScripts
{
    public static string PathOf(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewing.slnx")))
            {
                return Path.Combine(dir.FullName, "scripts", name);
            }
        }

        throw new DirectoryNotFoundException("The repository root was not found above the test assembly.");
    }
}
