namespace Orrery.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is already using: two copies
/// would overwrite each other's saves. Holds "orrery.lock" open without sharing for as long as
/// it lives (an advisory lock on Unix, a sharing lock on Windows); the lock ends with the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orrery.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) { this.stream = stream; }

    public string Path => stream.Name;

    /// <summary>
    /// The lock on the folder, or null when another holder has it. Other failures (a folder that
    /// cannot be written) are thrown, since they are not "already running".
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory)
    {
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            // OpenOrCreate leaves the file's bytes alone: a refused copy must change nothing.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
