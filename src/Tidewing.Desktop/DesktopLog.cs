using System.Runtime.InteropServices;
using System.Text;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;

namespace Tidewing.Desktop;

/// <summary>
/// The program's log: standard error, and tidewing.log beside the preference file, appended to run after run; a
/// preference path that is no file (/dev/null, a pipe) sends the file to the platform's own settings folder, never
/// beside a device. A log file that cannot be opened costs one warning, never the run.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const string FileName = "tidewing.log";

    private readonly StreamWriter? _file;
    private readonly TextWriterLogSink? _fileSink;
    private readonly TextWriter _stderr;

    public DesktopLog(string preferencesPath, TextWriter stderr, Func<string, string?>? environment = null)
    {
        _stderr = stderr;
        Log = new EngineLog(new TextWriterLogSink(stderr));
        FilePath = PathFor(preferencesPath, environment ?? Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // Room for a whole line, so that each line reaches the file in one write.
            _file = new StreamWriter(AppendingFile.Open(FilePath), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 1 << 16);
            _fileSink = new TextWriterLogSink(_file, LogLevel.Debug);
            Log.AddSink(_fileSink);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open the log file {FilePath}: {PathProblem.Describe(FilePath, ex)}");
        }

        WriteToFile(new LogEntry(LogLevel.Info, $"{BuildInfo.Line} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier})"));
    }

    public EngineLog Log { get; }

    private static string PathFor(string preferencesPath, Func<string, string?> environment)
    {
        string settings = IsFileOrFree(preferencesPath) ? preferencesPath : PreferencePaths.DefaultPath(environment);
        return Path.Combine(Path.GetDirectoryName(settings) ?? ".", FileName);
    }

    private static bool IsFileOrFree(string path)
    {
        var files = new PreferenceFiles();
        try
        {
            return files.KindOf(files.ResolveTarget(path)) is PreferenceFileKind.Missing or PreferenceFileKind.Regular;
        }
        catch (IOException)
        {
            // A loop of links: the settings are refused there too.
            return false;
        }
    }

    public string FilePath { get; }

    /// <summary>True once a failure has ended the run with its line.</summary>
    public bool FatalWritten { get; private set; }

    /// <summary>
    /// Something else the run's end must tell, such as settings that could not be stored, added to the line of a
    /// failure, so that the run still ends with one line.
    /// </summary>
    public Func<string?>? FatalNote { get; set; }

    /// <summary>
    /// A failure that ends the run: one "tidewing: ..." line on standard error, and the same in the log file with
    /// the whole of <paramref name="cause"/> (its stack trace is for the log file only).
    /// </summary>
    public void Fatal(string message, Exception? cause = null)
    {
        string line = TerminalText.Shown((FatalNote?.Invoke() is { } note ? $"{message}; {note}" : message).ReplaceLineEndings(" "));
        FatalWritten = true;
        _stderr.WriteLine($"{CommandLineParser.Program}: {line}");
        WriteToFile(new LogEntry(LogLevel.Error, cause is null ? line : $"{line}{Environment.NewLine}{cause}"));
    }

    /// <summary>
    /// A line for the file alone: each run's first names the build (the terminal has --version for that), and a fatal
    /// error's whole story goes there after its one line on standard error. A full disk loses the line, never the run.
    /// </summary>
    private void WriteToFile(LogEntry entry)
    {
        try
        {
            _fileSink?.Write(entry);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // A full disk keeps the last lines from the file; they reached standard error, and the run is over.
        }
    }
}
