using System.Reflection;

namespace Orrery.Economy;

/// <summary>A reference to one field of a record, made once and reused on the hot path.</summary>
public delegate ref T FieldRef<T>(PlayerData data);

/// <summary>One field of the record by name, with a reference to it the compiler can see.</summary>
public abstract class RecordField(string name)
{
    public string Name { get; } = name;
    public abstract Type FieldType { get; }
    public override string ToString() => Name;
}

/// <summary>A field of type <typeparamref name="T"/>.</summary>
public sealed class RecordField<T>(string name, FieldRef<T> reference) : RecordField(name)
{
    public FieldRef<T> Ref { get; } = reference;
    public override Type FieldType => typeof(T);
}

/// <summary>
/// The record's fields. The accessors are written out in PlayerFields.Generated.cs (one lambda
/// per field, generated from the record), so every use of a field is a compiled reference.
/// </summary>
public static partial class PlayerFields
{
    /// <summary>The record's fields in declared order, as reflection sees them: the save format.</summary>
    public static readonly FieldInfo[] Declared = typeof(PlayerData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    // Built on first use: InOrder sits in another part of this class, whose initialisers run in no fixed order.
    private static Dictionary<string, RecordField>? byName;

    /// <summary>The accessor of a field by name, for the save's member table, which walks the declared order.</summary>
    public static RecordField Named(string name)
    {
        byName ??= InOrder.ToDictionary(f => f.Name, StringComparer.Ordinal);
        return byName.TryGetValue(name, out var field) ? field
            : throw new ArgumentException($"PlayerData has no accessor for {name}; regenerate PlayerFields.Generated.cs", nameof(name));
    }
}
