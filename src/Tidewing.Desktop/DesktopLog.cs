using System.Text;
using Tidewing.Engine.Logging;

namespace Tidewing.Desktop;

/// <summary>
/// The program's log: standard error, and tidewing.log beside the preference file, appended to run after run.
/// A log file that cannot be opened costs one warning, never the run.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const string FileName = "tidewing.log";

    private readonly StreamWriter? _file;
    private readonly TextWriterLogSink? _fileSink;
    private readonly TextWriter _stderr;

    public DesktopLog(string preferencesPath, TextWriter stderr)
    {
        _stderr = stderr;
        Log = new EngineLog(new TextWriterLogSink(stderr));
        FilePath = Path.Combine(Path.GetDirectoryName(preferencesPath) ?? ".", FileName);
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
            Log.Warning($"Could not open the log file {FilePath}: {ex.Message}");
        }
    }

    public EngineLog Log { get; }

    public string FilePath { get; }

    /// <summary>
    /// A failure that ends the run: one "tidewing: ..." line on standard error, and the same in the log file with
    /// the whole of <paramref name="cause"/> (its stack trace is for the log file only).
    /// </summary>
    public void Fatal(string message, Exception? cause = null)
    {
        string line = message.ReplaceLineEndings(" ");
        _stderr.WriteLine($"{CommandLineParser.Program}: {line}");
        try
        {
            _fileSink?.Write(new LogEntry(LogLevel.Error, cause is null ? line : $"{line}{Environment.NewLine}{cause}"));
        }
        catch (IOException)
        {
            // The line already reached standard error.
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
