using System.Globalization;
using Orrery.Platform;

namespace Orrery.Persistence;

/// <summary>Moves a file the game cannot read out of the way of new writes, under a timestamped name; nothing is deleted.</summary>
public static class FileAside
{
    /// <summary>
    /// Renames <paramref name="path"/> to "<paramref name="stem"/>.unreadable-STAMP<paramref name="extension"/>" in its folder
    /// (a copy when it cannot be renamed). The new path, or null (logged) when neither works.
    /// </summary>
    public static string? Keep(IFileSystem files, string path, string stem, string extension, IClock clock, ILog? log)
    {
        string stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string folder = Path.GetDirectoryName(path)!;
        string aside = Path.Combine(folder, $"{stem}.unreadable-{stamp}{extension}");
        for (int n = 2; files.FileExists(aside); n++)
            aside = Path.Combine(folder, $"{stem}.unreadable-{stamp}-{n}{extension}");
        try
        {
            files.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Cannot rename: at least keep a copy, since the next write replaces the original.
            try { files.Copy(path, aside); }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException)
            {
                log?.Error($"Could not keep {path} aside: {ex.Message}; {ex2.Message}");
                return null;
            }
        }
        return aside;
    }
}
