/*
 * Checks the game's own save stream and key derivation against .NET's implementations. The same
 * seeded record goes through both directions: written by BinaryFormatter and read by RecordReader,
 * then written by RecordWriter and read by BinaryFormatter. Surrogates describe the two types
 * member by member, and a binder maps the names in a stream back to them. The last test compares
 * SimpleAES.DeriveKey with PasswordDeriveBytes.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050, SYSLIB0051 // .NET's own formatter, as a reference only
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Security.Cryptography;
using Orrery.Core;
using Orrery.Economy;
using Orrery.Persistence;

namespace Orrery.Tests.Persistence;

/// <summary>
/// Our stream against .NET's own formatter (test project only): it must read what that formatter
/// writes for a class with the same 255 members, and that formatter must read what we write.
/// </summary>
public sealed class BinaryFormatterInteropTests
{
    private const string OtherLibrary = "Game.Core, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Lets the formatter handle the record as a class of its 255 members in declared order.</summary>
    private sealed class RecordSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            // Other names than ours: the reader must go by the member layout alone.
            info.FullTypeName = "Game.State.PlayerData";
            info.AssemblyName = OtherLibrary;
            // The declared type is passed along with the value, so a null member still has its
            // field's type in the stream; otherwise it would be recorded as object.
            foreach (var f in PlayerFields.Declared) info.AddValue(f.Name, f.GetValue(obj), f.FieldType);
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector)
        {
            // Members are fetched by name, so a field missing from the stream throws here instead
            // of silently keeping its default.
            foreach (var f in PlayerFields.Declared) f.SetValue(obj, info.GetValue(f.Name, f.FieldType));
            return obj;
        }
    }

    private sealed class BigValueSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (BigValue)obj;
            info.FullTypeName = "Game.Numbers.BigNumber";
            info.AssemblyName = OtherLibrary;
            info.AddValue("mantissa", v.mantissa);
            info.AddValue("exponent", v.exponent);
        }

        /// <summary>
        /// Returns a new value instead of filling obj; the formatter carries on with the returned
        /// object.
        /// </summary>
        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new BigValue(info.GetDouble("mantissa"), info.GetInt64("exponent"));
    }

    /// <summary>Binds whatever names a stream carries to the game's two types.</summary>
    private sealed class GameTypes : SerializationBinder
    {
        /// <summary>
        /// Only the ending of the type name is compared, so namespace and assembly don't matter.
        /// Any other name is taken for the record.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName.EndsWith("BigValue", StringComparison.Ordinal) || typeName.EndsWith("BigNumber", StringComparison.Ordinal) ? typeof(BigValue) : typeof(PlayerData);
    }

    /// <summary>
    /// One setup serves both directions. Surrogates are found by type, and on reading the binder's
    /// answer supplies that type, so the two have to cover the same types.
    /// </summary>
    internal static BinaryFormatter Formatter()
    {
        var selector = new SurrogateSelector();
        selector.AddSurrogate(typeof(PlayerData), new StreamingContext(StreamingContextStates.All), new RecordSurrogate());
        selector.AddSurrogate(typeof(BigValue), new StreamingContext(StreamingContextStates.All), new BigValueSurrogate());
        return new BinaryFormatter { SurrogateSelector = selector, Binder = new GameTypes() };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Our_reader_reads_the_formatters_stream(int seed)
    {
        var original = Records.Filled(seed);
        using var ms = new MemoryStream();
        Formatter().Serialize(ms, original);
        var read = RecordReader.Read(ms.ToArray());
        Assert.Empty(Records.Differences(original, read));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_formatter_reads_our_stream(int seed)
    {
        var original = Records.Filled(seed);
        using var ms = new MemoryStream(RecordWriter.Write(original));
        var read = (PlayerData)Formatter().Deserialize(ms);
        Assert.Empty(Records.Differences(original, read));
    }

    /// <summary>
    /// The non-ASCII pass phrase shows that both sides turn text into bytes the same way.
    /// </summary>
    [Theory]
    [InlineData(SaveSystem.DefaultEncryptKey)]
    [InlineData("")]
    [InlineData("another pass phrase, with ünïcode")]
    public void The_key_is_what_PasswordDeriveBytes_derives(string pass)
    {
#pragma warning disable CA5373, SYSLIB0041
        using var reference = new PasswordDeriveBytes(pass, null, "SHA1", 100);
#pragma warning restore CA5373, SYSLIB0041
        // SHA-1 yields 20 bytes, so asking for 32 also tests how the derivation continues past its
        // first digest.
        Assert.Equal(reference.GetBytes(32), SimpleAES.DeriveKey(pass));
    }
}
