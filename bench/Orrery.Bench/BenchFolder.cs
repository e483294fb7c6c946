namespace Orrery.Bench;

/// <summary>A fresh data folder of the benchmarks' own under the temp folder, removed at clean-up.</summary>
internal static class BenchFolder
{
    public static string Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "orrery-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
