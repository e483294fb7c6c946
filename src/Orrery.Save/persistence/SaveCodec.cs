using System.Buffers;
using System.Buffers.Text;
using System.Text;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>
/// The save text of a record and back: Base64 over AES-256-CBC over the Base64 text of the
/// record stream. Works in pooled buffers, since the copy-holders decode every frame.
/// </summary>
public sealed class SaveCodec
{
    public const string DefaultEncryptKey = "<mwte4zr8vkc2nfa7xbu5dyhg>";
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The length of every save text (all records encode to the same length), without the line feed.</summary>
    public static int TextLength { get; } = ComputeTextLength();

    private static int ComputeTextLength()
    {
        int inner = (RecordWriter.Length + 2) / 3 * 4;
        int cipher = (inner / 16 + 1) * 16;
        return (cipher + 2) / 3 * 4;
    }

    /// <summary>Pass phrase of the encryption; a save reads back only with the phrase that wrote it.</summary>
    public string EncryptKey { get; set; } = DefaultEncryptKey;
    /// <summary>IV text of the encryption (first 16 bytes used).</summary>
    public string InitVector { get; set; } = SimpleAES.initVector;

    /// <summary>The save text of a record: the outer Base64 text, without the line feed.</summary>
    public string EncodeText(PlayerData data)
    {
        byte[] file = EncodeFile(data, out int length);
        try { return Encoding.ASCII.GetString(file, 0, length - 1); }
        finally { ArrayPool<byte>.Shared.Return(file); }
    }

    /// <summary>The file's bytes (outer text and line feed) in a pooled buffer the caller returns.</summary>
    public byte[] EncodeFile(PlayerData data, out int length)
    {
        var pool = ArrayPool<byte>.Shared;
        byte[] record = pool.Rent(RecordWriter.Length);
        byte[] inner = pool.Rent(Base64.GetMaxEncodedToUtf8Length(RecordWriter.Length));
        try
        {
            RecordWriter.Write(data, record);
            Base64.EncodeToUtf8(record.AsSpan(0, RecordWriter.Length), inner, out _, out int innerLength);
            byte[] cipher = SimpleAES.Encrypt(inner.AsSpan(0, innerLength), EncryptKey, InitVector);
            byte[] file = pool.Rent(Base64.GetMaxEncodedToUtf8Length(cipher.Length) + 1);
            Base64.EncodeToUtf8(cipher, file, out _, out int outerLength);
            file[outerLength] = (byte)'\n';
            length = outerLength + 1;
            return file;
        }
        finally
        {
            pool.Return(record);
            pool.Return(inner);
        }
    }

    /// <summary>
    /// The record held by the UTF-8 bytes of a save text. Throws <see cref="SaveFormatException"/>
    /// for text that is not Base64, does not decrypt with this key, or holds no valid record, and
    /// for a record holding values no play can reach (<see cref="SaveFormatException.Impossible"/>).
    /// </summary>
    public PlayerData Decode(ReadOnlySpan<byte> outer)
    {
        // A text editor may have put a byte-order mark in front.
        if (outer.StartsWith(ByteOrderMark)) outer = outer[ByteOrderMark.Length..];
        var pool = ArrayPool<byte>.Shared;
        byte[] cipher = pool.Rent(Base64.GetMaxDecodedFromUtf8Length(outer.Length));
        byte[]? inner = null, record = null;
        try
        {
            if (Base64.DecodeFromUtf8(outer, cipher, out _, out int cipherLength) != OperationStatus.Done)
                throw new SaveFormatException("the text is not Base64");
            if (cipherLength == 0) throw new SaveFormatException("the text is empty");
            inner = pool.Rent(cipherLength);
            int innerLength;
            try { innerLength = SimpleAES.Decrypt(cipher.AsSpan(0, cipherLength), inner, EncryptKey, InitVector); }
            catch (System.Security.Cryptography.CryptographicException) { throw new SaveFormatException("the text does not decrypt with this game's key"); }
            record = pool.Rent(Base64.GetMaxDecodedFromUtf8Length(innerLength));
            if (Base64.DecodeFromUtf8(inner.AsSpan(0, innerLength), record, out _, out int length) != OperationStatus.Done)
                throw new SaveFormatException("the decrypted text is not Base64");
            var data = RecordReader.Read(record, length);
            if (RecordCheck.Problem(data) is { } impossible) throw new SaveFormatException(impossible) { Impossible = true };
            return data;
        }
        finally
        {
            pool.Return(cipher);
            if (inner != null) pool.Return(inner);
            if (record != null) pool.Return(record);
        }
    }

    /// <summary>The record held by a save text; see <see cref="Decode"/>.</summary>
    public PlayerData DecodeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Decode(Encoding.UTF8.GetBytes(text));
    }
}
