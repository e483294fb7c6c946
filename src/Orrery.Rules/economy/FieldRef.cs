using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Orrery.Economy;

/// <summary>A reference to one named field of a record, made once and reused on the hot path.</summary>
public delegate ref T FieldRef<T>(PlayerData data);

/// <summary>
/// Builds field references of <see cref="PlayerData"/> from their names, so that the four
/// planets' prefixed fields are reached through one table instead of four copies of code.
/// </summary>
public static class PlayerFields
{
    private static readonly ConcurrentDictionary<string, Delegate> cache = new(StringComparer.Ordinal);

    public static FieldRef<T> Ref<T>(string name) =>
        (FieldRef<T>)cache.GetOrAdd(name, static n => Build<T>(n));

    private static FieldRef<T> Build<T>(string name)
    {
        var field = typeof(PlayerData).GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException($"PlayerData has no field {name}", nameof(name));
        if (field.FieldType != typeof(T))
            throw new ArgumentException($"PlayerData.{name} is {field.FieldType.Name}, not {typeof(T).Name}", nameof(name));
        var method = new DynamicMethod("ref_" + name, typeof(T).MakeByRefType(), new[] { typeof(PlayerData) }, typeof(PlayerData).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldRef<T>>();
    }

    /// <summary>The record's fields in declared order: the save format.</summary>
    public static readonly FieldInfo[] Declared = typeof(PlayerData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken)
        .ToArray();
}
