using System.Reflection;
using Orrery.Core;
using Orrery.Economy;

namespace Orrery.Persistence;

/// <summary>The kinds of member the record stream carries.</summary>
internal enum MemberKind : byte { Boolean, Int16, Int32, Single, DateTime, Big }

/// <summary>One member of the record: its name, kind and the compiled reference to the field.</summary>
internal sealed class RecordMember
{
    public RecordMember(FieldInfo field)
    {
        Name = field.Name;
        var accessor = PlayerFields.Named(Name);
        if (accessor.FieldType != field.FieldType)
            throw new InvalidOperationException($"PlayerData.{Name}'s accessor is of {accessor.FieldType.Name}, the field of {field.FieldType.Name}: regenerate PlayerFields.Generated.cs");
        switch (accessor)
        {
            case RecordField<bool> f: Kind = MemberKind.Boolean; Bool = f.Ref; break;
            case RecordField<short> f: Kind = MemberKind.Int16; Short = f.Ref; break;
            case RecordField<int> f: Kind = MemberKind.Int32; Int = f.Ref; break;
            case RecordField<float> f: Kind = MemberKind.Single; Float = f.Ref; break;
            case RecordField<DateTime> f: Kind = MemberKind.DateTime; Date = f.Ref; break;
            case RecordField<BigValue> f: Kind = MemberKind.Big; Big = f.Ref; break;
            default: throw new NotSupportedException($"PlayerData.{Name} has a type the save format cannot hold: {field.FieldType.Name}");
        }
    }

    public readonly string Name;
    public readonly MemberKind Kind;
    public readonly FieldRef<bool>? Bool;
    public readonly FieldRef<short>? Short;
    public readonly FieldRef<int>? Int;
    public readonly FieldRef<float>? Float;
    public readonly FieldRef<DateTime>? Date;
    public readonly FieldRef<BigValue>? Big;
}

/// <summary>The record's member layout, in declared order: what the writer writes and the reader expects.</summary>
internal static class RecordLayout
{
    public const string ClassName = "PlayerData";
    public const string BigClassName = "Orrery.Core.BigValue";
    public const string LibraryName = "Orrery, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string MantissaName = "mantissa";
    public const string ExponentName = "exponent";

    // Reflection gives the declared order; each member binds to its generated accessor.
    public static readonly RecordMember[] Members = PlayerFields.Declared.Select(f => new RecordMember(f)).ToArray();

    // Ticks take bits 0-61 of a stored date-time, its kind bits 62-63.
    public const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>A stored value, rebuilt in normal form; a mantissa that is not a finite number is refused.</summary>
    public static BigValue Stored(double mantissa, long exponent)
    {
        if (!double.IsFinite(mantissa)) throw new SaveFormatException("a big number holds a mantissa that is not a finite number");
        return BigValue.FromStored(mantissa, exponent);
    }
}

/// <summary>The record stream or the text around it cannot be read as a save of this game.</summary>
public sealed class SaveFormatException : Exception
{
    /// <summary>The text is a readable save, but of a record no play can make.</summary>
    public bool Impossible { get; init; }

    public SaveFormatException(string message) : base(message) { }
    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
