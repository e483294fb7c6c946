namespace Orrery.Platform;

/// <summary>
/// The files the game keeps under its data folder: the save, its backup, the settings. Every
/// write goes through here, so tests can make any of them fail the way a full or read-only
/// disk does.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    /// <summary>The file's size in bytes; throws <see cref="FileNotFoundException"/> when there is none.</summary>
    long Length(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>Reads the file from its start into <paramref name="buffer"/>; the number of bytes read.</summary>
    int ReadInto(string path, Span<byte> buffer);
    /// <summary>Replaces the whole file so that a crash leaves either the old or the new one.</summary>
    void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes);
    void Move(string from, string to);
    void Copy(string from, string to);
    void Delete(string path);
    IEnumerable<string> EnumerateFiles(string folder, string pattern);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public long Length(string path) => new FileInfo(path).Length;
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public int ReadInto(string path, Span<byte> buffer)
    {
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        int length = 0;
        while (length < buffer.Length)
        {
            int read = RandomAccess.Read(handle, buffer[length..], length);
            if (read == 0) break;
            length += read;
        }
        return length;
    }

    public void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes);
    public void Move(string from, string to) => File.Move(from, to);
    public void Copy(string from, string to) => File.Copy(from, to);
    public void Delete(string path) => File.Delete(path);
    public IEnumerable<string> EnumerateFiles(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);
}

/// <summary>
/// A disk that fails on request, as a full disk, a read-only folder or a pulled drive does:
/// the next write, every write, or every write with "no space left". Reads can fail too.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem inner;
    private int failNext;

    public FaultyFileSystem(IFileSystem? inner = null) => this.inner = inner ?? DiskFileSystem.Instance;

    /// <summary>Every write fails as in a folder without write permission.</summary>
    public bool ReadOnly { get; set; }
    /// <summary>Every write fails as on a full disk.</summary>
    public bool DiskFull { get; set; }
    /// <summary>Every read fails as on a drive that went away.</summary>
    public bool FailReads { get; set; }
    /// <summary>Writes refused so far.</summary>
    public int FailedWrites { get; private set; }
    /// <summary>Writes that went through.</summary>
    public int Writes { get; private set; }

    /// <summary>The next <paramref name="count"/> writes fail as on a full disk; later ones work.</summary>
    public void FailNextWrites(int count = 1) => failNext += count;

    /// <summary>Every fault cleared: the disk works again.</summary>
    public void Heal()
    {
        ReadOnly = DiskFull = FailReads = false;
        failNext = 0;
    }

    private void Write(string path)
    {
        if (ReadOnly) { FailedWrites++; throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."); }
        if (DiskFull || failNext > 0)
        {
            if (failNext > 0) failNext--;
            FailedWrites++;
            // The errno the real disk reports.
            throw new IOException("No space left on device : '" + path + "'", 28);
        }
        Writes++;
    }

    private void Read(string path)
    {
        if (FailReads) throw new IOException("Input/output error : '" + path + "'");
    }

    public bool FileExists(string path) => inner.FileExists(path);
    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        if (inner.DirectoryExists(path)) return;
        Write(path);
        inner.CreateDirectory(path);
    }

    public long Length(string path) { Read(path); return inner.Length(path); }
    public byte[] ReadAllBytes(string path) { Read(path); return inner.ReadAllBytes(path); }
    public int ReadInto(string path, Span<byte> buffer) { Read(path); return inner.ReadInto(path, buffer); }
    public void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes) { Write(path); inner.WriteAllBytesAtomic(path, bytes); }
    public void Move(string from, string to) { Write(to); inner.Move(from, to); }
    public void Copy(string from, string to) { Write(to); inner.Copy(from, to); }
    public void Delete(string path) { Write(path); inner.Delete(path); }
    public IEnumerable<string> EnumerateFiles(string folder, string pattern) { Read(folder); return inner.EnumerateFiles(folder, pattern); }
}
