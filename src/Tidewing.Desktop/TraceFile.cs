using System.Text;

namespace Tidewing.Desktop;

/// <summary>
/// The trace of a match, written beside its final name and put in place only when the run ends well, so a
/// trace file is never half a match.
/// </summary>
internal sealed class TraceFile : IDisposable
{
    private readonly string _path;
    private readonly string _temporary;
    private bool _committed;

    private TraceFile(string path)
    {
        _path = Path.GetFullPath(path);
        _temporary = _path + ".part";
        Writer = new StreamWriter(new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.Read),
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public TextWriter Writer { get; }

    /// <summary>Opens the trace of <paramref name="path"/>, or says in <paramref name="problem"/> why it cannot be written.</summary>
    public static TraceFile? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            return new TraceFile(path);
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
            Writer.Flush();
            Writer.Dispose();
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
        Writer.Dispose();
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
}
