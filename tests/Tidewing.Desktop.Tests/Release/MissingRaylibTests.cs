/*
 * Starts a copy of the built program that lacks the native raylib files and checks that a window
 * run fails with a single line naming the library. The copy lives in a temporary folder, so the
 * build output itself is left untouched. The expected line also needs a machine with no raylib on
 * its library path.
 */
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.Release;

[Collection(WindowCollection.Name)]
public sealed class MissingRaylibTests(DisplayServer display) : IDisposable
{
    private static readonly string[] NativeRaylib = ["libraylib.so", "raylib.dll", "libraylib.dylib"];

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-no-raylib-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The Linux on Arm archive carries no raylib: a player without one gets told what is missing.</summary>
    [DisplayFact]
    public void Without_raylib_a_window_run_ends_with_one_line_naming_the_library()
    {
        string program = Path.Combine(_folder, "program");
        CopyWithout(Path.GetDirectoryName(TidewingProgram.DllPath)!, program);

        ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--frames", "1"], display.Display,
            programDll: Path.Combine(program, Path.GetFileName(TidewingProgram.DllPath)));

        Assert.True(run.ExitCode == DesktopApp.Failure, run.Describe());
        Assert.Equal(
            ["tidewing: the window needs the raylib 5.5 library (libraylib.so, raylib.dll or libraylib.dylib), found neither beside the program nor on the system's library path"],
            run.StderrLines);
    }

    private static void CopyWithout(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Compares the bare file name, so a native library is left out however deep it lies in
            // the build output.
            if (NativeRaylib.Contains(Path.GetFileName(file)))
            {
                continue;
            }

            // Keeps each file's place relative to the program, so that subfolders of the build
            // output are found again in the copy.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
