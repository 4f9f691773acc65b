/*
 * Damages a font in a private copy of the built program, runs that copy, and expects exit code 1
 * with a last error line naming the font. `CopyOfProgram` builds the copy inside the test's
 * temporary folder, which `Dispose` deletes.
 */
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>
/// raylib answers a missing or unreadable font with its own tiny default font and a warning; the game must not
/// quietly draw every label in it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontLoadingTests(DisplayServer display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData("missing")]
    [InlineData("not a font")]
    public void A_font_that_cannot_be_loaded_stops_the_program_with_a_last_line_naming_the_file(string damage)
    {
        // The damage is done to a copy because other tests run the program from the build's own
        // output folder.
        string program = CopyOfProgram();
        string font = Path.Combine(program, "Fonts", "OpenSans-SemiBold.ttf");
        if (damage == "missing")
        {
            File.Delete(font);
        }
        else
        {
            // The file exists but holds plain text, so a mere check for its presence would not
            // catch this case.
            File.WriteAllText(font, "Open Sans, honestly");
        }

        ProgramRun run = TidewingProgram.Run(
            ["--prefs", Path.Combine(_folder, "preferences.json"), "--frames", "3"], display.Display, Path.Combine(program, "Tidewing.dll"));

        Assert.True(run.ExitCode == 1, run.Describe());
        // The space after the path makes sure the whole path is named.
        Assert.StartsWith($"tidewing: The font file {font} ", run.StderrLines[^1]);
    }

    private string CopyOfProgram()
    {
        string source = Path.GetDirectoryName(TidewingProgram.DllPath)!;
        string copy = Path.Combine(_folder, "program");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as Fonts, where the program looks for its
            // files.
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
