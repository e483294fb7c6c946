using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Orrery.Persistence;

/// <summary>
/// The save text's encryption: AES-256-CBC with PKCS #7 padding, the key derived from a pass
/// phrase with SHA-1 (PBKDF1, 100 iterations, no salt, extended to 32 bytes), the IV taken from
/// the first 16 bytes of a text. Cipher bytes travel as Base64.
/// </summary>
public static class SimpleAES
{
    /// <summary>Key length in bits.</summary>
    public const int keysize = 256;
    /// <summary>The default IV text; only its first 16 bytes are used.</summary>
    public const string initVector = "<r6hwn2tzc9vdm4ue>";

    private const int Iterations = 100;
    private static readonly UTF8Encoding Utf8 = new(false);
    // Derivation costs a hundred hashes; every save and every per-frame load would repeat it.
    private static readonly ConcurrentDictionary<string, byte[]> Keys = new(StringComparer.Ordinal);

    public static string EncryptString(string plainText, string passPhrase) => EncryptString(plainText, passPhrase, initVector);

    public static string DecryptString(string cipherText, string passPhrase) => DecryptString(cipherText, passPhrase, initVector);

    public static string EncryptString(string plainText, string passPhrase, string ivText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return Convert.ToBase64String(Encrypt(Utf8.GetBytes(plainText), passPhrase, ivText));
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and
    /// <see cref="CryptographicException"/> when the bytes do not decrypt with this key.</summary>
    public static string DecryptString(string cipherText, string passPhrase, string ivText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        return Utf8.GetString(Decrypt(Convert.FromBase64String(cipherText), passPhrase, ivText));
    }

    internal static byte[] Encrypt(ReadOnlySpan<byte> plain, string passPhrase, string ivText)
    {
        using var aes = Aes.Create();
        aes.Key = KeyFor(passPhrase);
        return aes.EncryptCbc(plain, DeriveIV(ivText), PaddingMode.PKCS7);
    }

    internal static byte[] Decrypt(ReadOnlySpan<byte> cipher, string passPhrase, string ivText)
    {
        using var aes = Aes.Create();
        aes.Key = KeyFor(passPhrase);
        return aes.DecryptCbc(cipher, DeriveIV(ivText), PaddingMode.PKCS7);
    }

    /// <summary>Decrypts into <paramref name="destination"/> (at least as long as the cipher); returns the plain length.</summary>
    internal static int Decrypt(ReadOnlySpan<byte> cipher, Span<byte> destination, string passPhrase, string ivText)
    {
        using var aes = Aes.Create();
        aes.Key = KeyFor(passPhrase);
        return aes.DecryptCbc(cipher, DeriveIV(ivText), destination, PaddingMode.PKCS7);
    }

    /// <summary>The 32-byte key: PBKDF1-SHA1 of the pass phrase, then the first 12 bytes of SHA-1("1" + the 99th hash).</summary>
    public static byte[] DeriveKey(string passPhrase) => (byte[])KeyFor(passPhrase).Clone();

    private static byte[] KeyFor(string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(passPhrase);
        return Keys.GetOrAdd(passPhrase, static p =>
        {
            byte[] b = SHA1.HashData(Utf8.GetBytes(p));
            for (int i = 1; i < Iterations - 1; i++) b = SHA1.HashData(b);
            byte[] k1 = SHA1.HashData(b);
            byte[] prefixed = new byte[b.Length + 1];
            prefixed[0] = (byte)'1';
            b.CopyTo(prefixed, 1);
            byte[] k2 = SHA1.HashData(prefixed);
            var key = new byte[keysize / 8];
            k1.CopyTo(key, 0);
            Array.Copy(k2, 0, key, k1.Length, key.Length - k1.Length);
            return key;
        });
    }

    /// <summary>The first 16 bytes of the IV text's UTF-8 bytes.</summary>
    public static byte[] DeriveIV(string ivText)
    {
        ArgumentNullException.ThrowIfNull(ivText);
        var bytes = Utf8.GetBytes(ivText);
        if (bytes.Length < 16) throw new ArgumentException("the IV text needs at least 16 bytes", nameof(ivText));
        return bytes[..16];
    }
}
