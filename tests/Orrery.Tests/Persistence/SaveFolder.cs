/*
 * Gives each test its own temporary data folder, with the preferences, clock and log that a
 * SaveSystem needs, and deletes the folder at the end. New can be called repeatedly, and the
 * systems it returns share the folder and those stores, which is how the tests imitate restarts.
 * Put places a file directly, and Damaged produces the bytes of a save that must not load.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Tests.Persistence;

/// <summary>A fresh data folder with a save system on it, and ways to damage its files.</summary>
internal sealed class SaveFolder : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run side by side apart. The folder is not created here, but by the
    /// first write into it.
    /// </summary>
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "orrery-tests", Guid.NewGuid().ToString("N"));
    public readonly MemoryPreferenceStore Prefs = new();
    public readonly ManualClock Clock = new(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    public readonly MemoryLog Log = new();

    public SaveSystem New() => new(Dir, Prefs, Clock, Log);

    public string Main => Path.Combine(Dir, "saves", "PlayerData.txt");
    public string Backup => Path.Combine(Dir, "backups", "PlayerData.txt");

    public static PlayerData WithCoins(int coins) => new() { coins = new BigValue(coins) };

    /// <summary>Writes a record's save file straight into a folder, outside the rotation.</summary>
    public void Put(string path, PlayerData data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Encoded by a save system with default settings, so a reader must use the default key and
        // IV too.
        File.WriteAllText(path, New().EncodeSaveText(data) + "\n");
    }

    [SuppressMessage("Performance", "CA1822", Justification = "Called on the folder like the record overload beside it.")]
    public void Put(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The ways a save file can be damaged.</summary>
    public static readonly TheoryData<string> Damages = new()
    {
        "empty", "truncated", "not Base64", "wrong key", "random bytes", "damaged stream", "other record", "NaN mantissa", "infinite float",
    };

    /// <summary>
    /// Kinds fall into two groups. The first spoils the outer text or its encryption; the second
    /// keeps both in order and spoils only the record inside, so that the reader must reject it
    /// after decrypting.
    /// </summary>
    public byte[] Damaged(string kind)
    {
        var saves = New();
        // The mask keeps the seed between 0 and 32767. Only the "random bytes" case draws from it.
        var rng = new Random(kind.GetHashCode(StringComparison.Ordinal) & 0x7fff);
        string valid = saves.EncodeSaveText(WithCoins(77)) + "\n";
        // Wraps an altered record in Base64 and encrypts it with the default key, so the outer
        // layers open normally.
        string Inner(byte[] record) => SimpleAES.EncryptString(Convert.ToBase64String(record), SaveSystem.DefaultEncryptKey) + "\n";
        switch (kind)
        {
            case "empty": return [];
            case "truncated": return Encoding.ASCII.GetBytes(valid[..(valid.Length / 2)]);
            case "not Base64": return Encoding.ASCII.GetBytes("This is not a save at all!\n");
            case "wrong key":
                var other = New();
                other.encryptKey = "<another-pass-phrase-here>";
                return Encoding.ASCII.GetBytes(other.EncodeSaveText(WithCoins(77)) + "\n");
            case "random bytes":
                var bytes = new byte[5000];
                rng.NextBytes(bytes);
                return bytes;
            case "damaged stream":
                var stream = RecordWriter.Write(WithCoins(77));
                // Flips bits in 40 bytes from one third of the way in; XOR with a non-zero value
                // changes each of them.
                for (int i = stream.Length / 3; i < stream.Length / 3 + 40; i++) stream[i] ^= 0x5A;
                return Encoding.ASCII.GetBytes(Inner(stream));
            case "other record":
                // The new field name differs only in case and has the same length, so the rest of
                // the stream keeps its layout.
                return Encoding.ASCII.GetBytes(Inner(Rename(RecordWriter.Write(WithCoins(77)), "coinsClickValue", "coinsClickVALUE")));
            case "NaN mantissa":
                // 77 coins are held as mantissa 7.7 and exponent 1, so the eight bytes of 7.7
                // locate the mantissa in the stream.
                return Encoding.ASCII.GetBytes(Inner(Replace(RecordWriter.Write(WithCoins(77)), BitConverter.GetBytes(7.7), BitConverter.GetBytes(double.NaN))));
            case "infinite float":
                return Encoding.ASCII.GetBytes(Inner(RecordWriter.Write(new PlayerData { gameSpeedTimer = float.PositiveInfinity })));
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private static byte[] Rename(byte[] stream, string from, string to) => Replace(stream, Encoding.ASCII.GetBytes(from), Encoding.ASCII.GetBytes(to));

    /// <summary>
    /// Overwrites the first match in place, so both patterns should have the same length. A pattern
    /// that is not found throws, since the record would otherwise pass as damaged while still being
    /// intact.
    /// </summary>
    private static byte[] Replace(byte[] stream, byte[] from, byte[] to)
    {
        int at = stream.AsSpan().IndexOf(from);
        if (at < 0) throw new InvalidOperationException("pattern not in stream");
        to.CopyTo(stream, at);
        return stream;
    }

    public void Dispose()
    {
        // Deleting a folder that was never created, or that is still in use, raises an
        // IOException, which must not fail the test.
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
