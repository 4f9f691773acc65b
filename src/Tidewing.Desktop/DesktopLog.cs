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
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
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

    /// <summary>A failure that ends the run: one "tidewing: ..." line on standard error, and the same in the log file.</summary>
    public void Fatal(string message)
    {
        _stderr.WriteLine($"{CommandLineParser.Program}: {message}");
        try
        {
            _fileSink?.Write(new LogEntry(LogLevel.Error, message));
        }
        catch (IOException)
        {
            // The line already reached standard error.
        }
    }

    public void Dispose() => _file?.Dispose();
}
