/*
 * Stores log lines in memory under one lock, then raises an event so that a listener can copy each
 * line elsewhere.
 */
namespace Orrery.Platform;

public enum LogLevel { Info, Error }

public interface ILog
{
    void Info(string line);
    void Error(string line);
}

/// <summary>Keeps every line; tests read them, the desktop also mirrors them to a file.</summary>
public sealed class MemoryLog : ILog
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Line)> lines = new();
    public event Action<LogLevel, string>? Written;

    /// <summary>
    /// Copies under the lock, so callers can enumerate while other threads log.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Line)> Lines { get { lock (gate) return lines.ToArray(); } }
    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Line);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public void Info(string line) => Add(LogLevel.Info, line);
    public void Error(string line) => Add(LogLevel.Error, line);

    private void Add(LogLevel level, string line)
    {
        lock (gate) lines.Add((level, line));
        // Runs outside the lock, on the logging thread; a handler's exception reaches the caller
        // after the line is stored.
        Written?.Invoke(level, line);
    }
}
