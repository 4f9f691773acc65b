using System.Text;

namespace Tidewing.Desktop;

/// <summary>
/// The trace of a match, written beside its final name and put in place only when the run ends well, so a
/// trace file is never half a match. A disk that fails on the way (a full disk) ends the trace, never the match:
/// the failure is told when the trace would be put in place.
/// </summary>
internal sealed class TraceFile : IDisposable
{
    private readonly string _path;
    private readonly string _temporary;
    private readonly StreamWriter _file;
    private readonly GuardedWriter _writer;
    private bool _committed;

    private TraceFile(string path, Func<string, Stream> open)
    {
        _path = Path.GetFullPath(path);
        // A name of this writer's own: two runs tracing to one file never write into or rename each other's.
        _temporary = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid():N}.part";
        _file = new StreamWriter(open(_temporary), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        _writer = new GuardedWriter(_file);
    }

    public TextWriter Writer => _writer;

    /// <summary>Opens the trace of <paramref name="path"/>, or says in <paramref name="problem"/> why it cannot be written.</summary>
    public static TraceFile? Open(string path, out string? problem, Func<string, Stream>? open = null)
    {
        problem = null;
        try
        {
            return new TraceFile(path, open ?? (p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.Read)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"--trace: cannot write {Path.GetFullPath(path)}: {ex.Message}";
            return null;
        }
    }

    /// <summary>Puts the finished trace in place; false with <paramref name="problem"/> when it could not be.</summary>
    public bool Commit(out string? problem)
    {
        problem = null;
        try
        {
            _writer.Flush();
            if (_writer.Failure is { } failure)
            {
                throw failure;
            }

            _file.Dispose();
            File.Move(_temporary, _path, overwrite: true);
            _committed = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"--trace: cannot write {_path}: {ex.Message}";
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // What could not be written is lost with the unfinished trace; the run has said so.
        }

        if (!_committed)
        {
            try
            {
                File.Delete(_temporary);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Nothing else to tell: the run has already failed and said so.
            }
        }
    }

    /// <summary>Passes the lines on until the first failure, keeps that, and drops the rest.</summary>
    private sealed class GuardedWriter(TextWriter inner) : TextWriter
    {
        public IOException? Failure { get; private set; }

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Guard(w => w.Write(value));

        public override void Write(string? value) => Guard(w => w.Write(value));

        public override void WriteLine(string? value) => Guard(w => w.WriteLine(value));

        public override void Flush() => Guard(w => w.Flush());

        private void Guard(Action<TextWriter> write)
        {
            if (Failure is not null)
            {
                return;
            }

            try
            {
                write(inner);
            }
            catch (IOException ex)
            {
                Failure = ex;
            }
        }
    }
}
