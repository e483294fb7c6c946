/*
 * Turns record-stream bytes into a filled PlayerData, or throws SaveFormatException. Control runs
 * one way: Read decodes the bytes and requires a class record as root, FromRecord compares the
 * member names with RecordLayout.Members and then copies each value, and ReadBig unpacks the
 * nested big numbers. Names are checked in full before any value is read, so the copying loop can
 * look members up by name. The methods keep no state between calls.
 */
using System.Formats.Nrbf;
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>
/// Reads a <see cref="PlayerData"/> from an MS-NRBF record stream with the safe decoder. The
/// record is recognised by its member layout (names in declared order and the kind of every
/// value), never by its type or library names, which another writer spells differently.
/// </summary>
public static class RecordReader
{
    /// <summary>
    /// Order counts: ReadBig compares this as a sequence, mantissa first.
    /// </summary>
    private static readonly string[] BigMembers = [RecordLayout.MantissaName, RecordLayout.ExponentName];

    /// <summary>The record in <paramref name="bytes"/>; throws <see cref="SaveFormatException"/> for anything else.</summary>
    public static PlayerData Read(byte[] bytes) => Read(bytes, bytes?.Length ?? 0);

    /// <summary>The record in the first <paramref name="count"/> bytes of <paramref name="bytes"/>.</summary>
    public static PlayerData Read(byte[] bytes, int count)
    {
        // The one-argument overload passes a null array on with count 0, so null ends here as
        // ArgumentNullException, outside the wrapping below.
        ArgumentNullException.ThrowIfNull(bytes);
        SerializationRecord root;
        try
        {
            // SaveCodec passes a pooled buffer that can be longer than the record, so count has to
            // bound the stream. A count outside the array throws inside this try and surfaces as
            // SaveFormatException.
            using var stream = new MemoryStream(bytes, 0, count, writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new SaveFormatException("the record stream cannot be decoded: " + ex.Message, ex);
        }
        if (root is not ClassRecord record) throw new SaveFormatException("the stream's root is not a class record");
        try
        {
            return FromRecord(record);
        }
        catch (SaveFormatException) { throw; }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new SaveFormatException("the record cannot be read: " + ex.Message, ex);
        }
    }

    private static PlayerData FromRecord(ClassRecord record)
    {
        var members = RecordLayout.Members;
        int i = 0;
        foreach (var name in record.MemberNames)
        {
            // The bounds test comes first so that a surplus member is reported against "(none)"
            // instead of indexing past the layout.
            if (i >= members.Length || name != members[i].Name)
                throw new SaveFormatException($"member {i + 1} is \"{name}\", not the record's \"{(i < members.Length ? members[i].Name : "(none)")}\"");
            i++;
        }
        // The loop cannot notice missing trailing members: a record that stops after 3 matching
        // names leaves i at 3 and is refused here.
        if (i != members.Length) throw new SaveFormatException($"the record has {i} members, not {members.Length}");

        var data = new PlayerData();
        foreach (var m in members)
        {
            // The value arrives boxed and the patterns below match exact types without converting,
            // so an Int32 found in an Int16 member is refused.
            object? raw = record.GetRawValue(m.Name);
            switch (m.Kind)
            {
                case MemberKind.Boolean:
                    m.Bool!(data) = raw is bool b ? b : throw Mismatch(m, raw);
                    break;
                case MemberKind.Int16:
                    m.Short!(data) = raw is short s ? s : throw Mismatch(m, raw);
                    break;
                case MemberKind.Int32:
                    m.Int!(data) = raw is int n ? n : throw Mismatch(m, raw);
                    break;
                case MemberKind.Single:
                    float f = raw is float x ? x : throw Mismatch(m, raw);
                    // NaN and the infinities are valid Single values to the decoder, so they need
                    // their own refusal.
                    if (!float.IsFinite(f)) throw new SaveFormatException($"{m.Name} is not a finite number");
                    m.Float!(data) = f;
                    break;
                case MemberKind.DateTime:
                    m.Date!(data) = raw is DateTime d ? d : throw Mismatch(m, raw);
                    break;
                case MemberKind.Big:
                    m.Big!(data) = raw is ClassRecord big ? ReadBig(m, big) : throw Mismatch(m, raw);
                    break;
            }
        }
        return data;
    }

    private static BigValue ReadBig(RecordMember m, ClassRecord big)
    {
        if (!big.MemberNames.SequenceEqual(BigMembers))
            throw new SaveFormatException($"{m.Name} does not hold the two members mantissa and exponent");
        if (big.GetRawValue(RecordLayout.MantissaName) is not double mantissa || big.GetRawValue(RecordLayout.ExponentName) is not long exponent)
            throw new SaveFormatException($"{m.Name} does not hold a double mantissa and a 64-bit exponent");
        if (!double.IsFinite(mantissa)) throw new SaveFormatException($"{m.Name} is not a finite number");
        return RecordLayout.Stored(mantissa, exponent);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in a throw expression.
    /// </summary>
    private static SaveFormatException Mismatch(RecordMember m, object? raw) =>
        new($"{m.Name} holds {(raw == null ? "nothing" : raw.GetType().Name)}, not {m.Kind}");
}
