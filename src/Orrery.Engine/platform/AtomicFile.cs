namespace Orrery.Platform;

/// <summary>Whole-file writes that never leave a half-written target: temp file, flush to disk, rename.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Removes the temp files that interrupted writes of <paramref name="fileName"/> (or a pattern
    /// such as "*.txt") in <paramref name="folder"/> left behind in earlier runs. Never throws.
    /// </summary>
    public static void SweepStaleTemps(IFileSystem files, string folder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(files);
        string own = "." + Environment.ProcessId + ".";
        try
        {
            if (!files.DirectoryExists(folder)) return;
            foreach (var temp in files.EnumerateFiles(folder, "." + fileName + ".*.tmp").ToList())
            {
                if (Path.GetFileName(temp).Contains(own, StringComparison.Ordinal)) continue;
                try { files.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
