namespace Orrery.Platform;

/// <summary>
/// The log's copy on disk. A log that cannot be opened or written (disk full, read-only folder)
/// must never stop the game: the trouble is told once on the complaints writer (standard error)
/// and the file is given up, while the game keeps running.
/// </summary>
public sealed class LogFile : IDisposable
{
    private TextWriter? writer;
    private readonly TextWriter complaints;
    private readonly string name;
    private bool complained;

    public LogFile(TextWriter? writer, TextWriter complaints, string name)
    {
        this.writer = writer;
        this.complaints = complaints;
        this.name = name;
    }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool Working => writer != null;

    /// <summary>Starts the file afresh; on failure the log runs without one.</summary>
    public static LogFile Open(string path, TextWriter complaints)
    {
        try
        {
            return new LogFile(new StreamWriter(path, append: false) { AutoFlush = true }, complaints, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var log = new LogFile(null, complaints, path);
            log.Complain($"cannot open the log file {path}: {e.Message}");
            return log;
        }
    }

    public void WriteLine(string line)
    {
        if (writer == null) return;
        try { writer.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Complain($"cannot write the log file {name}: {e.Message}; the log goes on without it");
            // A full disk would fail every later line too; the buffered rest is dropped with it.
            var w = writer;
            writer = null;
            try { w.Dispose(); } catch (Exception) { }
        }
    }

    private void Complain(string text)
    {
        if (complained) return;
        complained = true;
        try { complaints.WriteLine("Orrery: " + text); } catch (Exception) { }
    }

    public void Dispose()
    {
        var w = writer;
        writer = null;
        try { w?.Dispose(); } catch (Exception) { }
    }
}
