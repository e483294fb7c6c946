namespace Orrery.Presentation;

/// <summary>The game's own data files under assets/: one that cannot be read stops the start, naming it.</summary>
public static class AssetFile
{
    /// <summary>The file's text; <paramref name="what"/> names it in the error, e.g. "language file de.json".</summary>
    public static string ReadText(string path, string what)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{what} cannot be read: {e.Message}", e);
        }
    }
}
