using System.Buffers;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>
/// The copy-holders' reload. Four of them read the save every frame while it changes only every
/// two seconds: the file is read each time, but bytes equal to the last ones decoded give the
/// record decoded from them. Copies are only read, so holders may share one.
/// </summary>
public sealed class SaveCopyCache
{
    private readonly SaveStore store;
    private readonly SaveCodec codec;
    private byte[] copyBytes = Array.Empty<byte>();
    private int copyLength = -1;
    private PlayerData? copyRecord;

    public SaveCopyCache(SaveStore store, SaveCodec codec)
    {
        this.store = store;
        this.codec = codec;
    }

    /// <summary>The saved record, a new one while no save exists, the last good copy when the save cannot be read. Never throws.</summary>
    public PlayerData Load(string name, PlayerData? lastGood)
    {
        if (!store.AnyExists(name)) return new PlayerData();
        if (TryRead(store.MainFile(name), out var data)) return data;
        if (TryRead(store.BackupFile(name), out data)) return data;
        return lastGood ?? new PlayerData();
    }

    private bool TryRead(string path, out PlayerData data)
    {
        data = null!;
        byte[]? buffer = null;
        try
        {
            long size = store.Files.Length(path);
            if (size > SaveStore.MaxFileBytes) return false;
            buffer = ArrayPool<byte>.Shared.Rent((int)size);
            int length = store.Files.ReadInto(path, buffer.AsSpan(0, (int)size));
            var bytes = buffer.AsSpan(0, length);
            if (copyRecord != null && length == copyLength && bytes.SequenceEqual(copyBytes.AsSpan(0, copyLength)))
            {
                data = copyRecord;
                return true;
            }
            data = codec.Decode(bytes);
            if (copyBytes.Length < length) copyBytes = new byte[length];
            bytes.CopyTo(copyBytes);
            copyLength = length;
            copyRecord = data;
            return true;
        }
        catch (SaveFormatException) { return false; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        finally
        {
            if (buffer != null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
