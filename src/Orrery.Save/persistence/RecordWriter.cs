using System.Buffers.Binary;
using System.Text;
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>
/// Writes one <see cref="PlayerData"/> as an MS-NRBF record stream: header, library, the class
/// record with member names and types, the values in declared order, message end. Every big
/// number is a nested class record; the first carries the member types, the rest refer to it.
/// </summary>
public static class RecordWriter
{
    // Record type bytes of the format.
    private const byte SerializedStreamHeader = 0, ClassWithId = 1, ClassWithMembersAndTypes = 5, MessageEnd = 11, BinaryLibrary = 12;
    // Binary type and primitive type bytes.
    private const byte BinaryPrimitive = 0, BinaryClass = 4;
    private const byte PrimBoolean = 1, PrimDouble = 6, PrimInt16 = 7, PrimInt32 = 8, PrimInt64 = 9, PrimSingle = 11, PrimDateTime = 13;

    private const int RootId = 1, LibraryId = 2, FirstBigId = 3;

    /// <summary>Header, library and the record's class metadata: the same for every record.</summary>
    private static readonly byte[] Prefix = BuildPrefix();
    /// <summary>The first big number's record up to its values (object id patched in).</summary>
    private static readonly byte[] FirstBigHeader = BuildFirstBigHeader();
    private static readonly int ValuesLength = ComputeValuesLength();

    private static byte[] BuildPrefix()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(RecordLayout.LibraryName);

        var members = RecordLayout.Members;
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(RecordLayout.ClassName);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Kind == MemberKind.Big ? BinaryClass : BinaryPrimitive);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case MemberKind.Boolean: w.Write(PrimBoolean); break;
                case MemberKind.Int16: w.Write(PrimInt16); break;
                case MemberKind.Int32: w.Write(PrimInt32); break;
                case MemberKind.Single: w.Write(PrimSingle); break;
                case MemberKind.DateTime: w.Write(PrimDateTime); break;
                case MemberKind.Big: w.Write(RecordLayout.BigClassName); w.Write(LibraryId); break;
            }
        }
        w.Write(LibraryId);
        w.Flush();
        return ms.ToArray();
    }

    private static byte[] BuildFirstBigHeader()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write(ClassWithMembersAndTypes);
        w.Write(FirstBigId);
        w.Write(RecordLayout.BigClassName);
        w.Write(2);
        w.Write(RecordLayout.MantissaName);
        w.Write(RecordLayout.ExponentName);
        w.Write(BinaryPrimitive);
        w.Write(BinaryPrimitive);
        w.Write(PrimDouble);
        w.Write(PrimInt64);
        w.Write(LibraryId);
        w.Flush();
        return ms.ToArray();
    }

    private static int ComputeValuesLength()
    {
        int length = 0;
        bool firstBig = true;
        foreach (var m in RecordLayout.Members)
        {
            length += m.Kind switch
            {
                MemberKind.Boolean => 1,
                MemberKind.Int16 => 2,
                MemberKind.Int32 or MemberKind.Single => 4,
                MemberKind.DateTime => 8,
                _ => (firstBig ? FirstBigHeader.Length : 9) + 16,
            };
            if (m.Kind == MemberKind.Big) firstBig = false;
        }
        return length + 1;
    }

    /// <summary>The length of every record stream this writer makes.</summary>
    public static int Length => Prefix.Length + ValuesLength;

    /// <summary>The record stream of <paramref name="data"/>.</summary>
    public static byte[] Write(PlayerData data)
    {
        var bytes = new byte[Length];
        Write(data, bytes);
        return bytes;
    }

    /// <summary>Writes the record stream into <paramref name="destination"/>, which holds at least <see cref="Length"/> bytes.</summary>
    public static void Write(PlayerData data, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(data);
        Prefix.CopyTo(destination);
        var span = destination[Prefix.Length..];
        int at = 0;
        int nextId = FirstBigId;
        foreach (var m in RecordLayout.Members)
        {
            switch (m.Kind)
            {
                case MemberKind.Boolean:
                    span[at++] = m.Bool!(data) ? (byte)1 : (byte)0;
                    break;
                case MemberKind.Int16:
                    BinaryPrimitives.WriteInt16LittleEndian(span[at..], m.Short!(data)); at += 2;
                    break;
                case MemberKind.Int32:
                    BinaryPrimitives.WriteInt32LittleEndian(span[at..], m.Int!(data)); at += 4;
                    break;
                case MemberKind.Single:
                    BinaryPrimitives.WriteSingleLittleEndian(span[at..], m.Float!(data)); at += 4;
                    break;
                case MemberKind.DateTime:
                    BinaryPrimitives.WriteInt64LittleEndian(span[at..], DateTimeData(m.Date!(data))); at += 8;
                    break;
                case MemberKind.Big:
                    if (nextId == FirstBigId)
                    {
                        FirstBigHeader.CopyTo(span[at..]);
                        at += FirstBigHeader.Length;
                    }
                    else
                    {
                        span[at] = ClassWithId;
                        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 1)..], nextId);
                        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 5)..], FirstBigId);
                        at += 9;
                    }
                    nextId++;
                    BigValue value = m.Big!(data);
                    BinaryPrimitives.WriteDoubleLittleEndian(span[at..], value.mantissa);
                    BinaryPrimitives.WriteInt64LittleEndian(span[(at + 8)..], value.exponent);
                    at += 16;
                    break;
            }
        }
        span[at] = MessageEnd;
    }

    /// <summary>A date-time as the format stores it: ticks in bits 0-61, kind in bits 62-63.</summary>
    internal static long DateTimeData(DateTime value) => value.Ticks | ((long)value.Kind << 62);
}
