using System.Text.Json;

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

    /// <summary>
    /// A list file: an object whose <paramref name="member"/> is an array, returned in <paramref name="list"/>.
    /// Anything else throws what <paramref name="bad"/> makes of the fault. The caller disposes the document.
    /// </summary>
    public static JsonDocument ParseList(string json, string member, Func<string, Exception> bad, out JsonElement list)
    {
        ArgumentNullException.ThrowIfNull(bad);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw bad("is not valid JSON: " + e.Message); }
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(member, out list) || list.ValueKind != JsonValueKind.Array)
        {
            doc.Dispose();
            string article = "aeiou".Contains(member[0], StringComparison.Ordinal) ? "an" : "a";
            throw bad($"must be an object with {article} \"{member}\" array");
        }
        return doc;
    }
}
