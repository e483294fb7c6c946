/*
 * Pins the text cipher of the saves by its sizes, its handling of the IV text and its errors. Most
 * cases encrypt and decrypt with SimpleAES alone, while one repeats the work with the platform's
 * Aes, so that a change of algorithm, mode, padding or key derivation shows up.
 */
using System.Security.Cryptography;
using Orrery.Persistence;

namespace Orrery.Tests.Persistence;

public sealed class SimpleAESTests
{
    private const string Key = SaveSystem.DefaultEncryptKey;

    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(100, 112)]
    public void Padding_always_adds_up_to_a_whole_block(int plainLength, int cipherLength)
    {
        string plain = new('x', plainLength);
        string cipher = SimpleAES.EncryptString(plain, Key);
        Assert.Equal(cipherLength, Convert.FromBase64String(cipher).Length);
        Assert.Equal(plain, SimpleAES.DecryptString(cipher, Key));
    }

    [Fact]
    public void Only_the_first_16_bytes_of_the_IV_text_count()
    {
        // The texts agree in their first 16 characters and differ from the 17th on.
        Assert.Equal(SimpleAES.EncryptString("coins", Key, "<r6hwn2tzc9vdm4ue>"), SimpleAES.EncryptString("coins", Key, "<r6hwn2tzc9vdm4uXYZ"));
        Assert.NotEqual(SimpleAES.EncryptString("coins", Key, "<r6hwn2tzc9vdm4ue>"), SimpleAES.EncryptString("coins", Key, "Xr6hwn2tzc9vdm4ue>"));
        // Nine bytes cannot fill a 16-byte IV, and they are refused, not padded.
        Assert.Throws<ArgumentException>(() => SimpleAES.EncryptString("coins", Key, "too short"));
    }

    [Fact]
    public void The_cipher_is_plain_AES_256_CBC_with_the_derived_key_and_IV()
    {
        using var aes = Aes.Create();
        aes.Key = SimpleAES.DeriveKey(Key);
        // The IV is 16 bytes long and must equal the default that EncryptString uses when none is
        // passed.
        byte[] expected = aes.EncryptCbc("some save text"u8, "<r6hwn2tzc9vdm4u"u8, PaddingMode.PKCS7);
        Assert.Equal(Convert.ToBase64String(expected), SimpleAES.EncryptString("some save text", Key));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("QUJD")]
    public void Bad_cipher_text_fails_with_the_platform_errors(string cipher)
    {
        var ex = Record.Exception(() => SimpleAES.DecryptString(cipher, Key));
        Assert.True(ex is FormatException or CryptographicException, ex?.GetType().Name);
    }
}
