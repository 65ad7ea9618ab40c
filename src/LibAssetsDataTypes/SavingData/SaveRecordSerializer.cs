using System.Buffers;
using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Turns saved records into their MessagePack bytes and back. Reading treats the bytes as untrusted: any
/// malformed, truncated or inconsistent input ends in a <see cref="SaveLoadException"/> and nothing else.
/// </summary>
public static class SaveRecordSerializer
{
    /// <summary>The format version this build writes into <see cref="SimulationSaveData.Version"/>.</summary>
    public const int CurrentVersion = 1;

    /// <summary>Only generated and hand-written formatters: no dynamic, typeless or polymorphic ones.</summary>
    public static MessagePackSerializerOptions Options { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(SaveFormatterResolver.Instance)
        .WithSecurity(SaveSecurity.Instance);

    // A late game is a few megabytes: reusing one buffer per thread saves growing it on every save.
    private const int KeptBufferLimit = 32 << 20;

    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_buffer;

    public static byte[] Serialize<T>(T record)
    {
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(64 << 10);
        try
        {
            MessagePackSerializer.Serialize(buffer, record, Options);
            var bytes = GC.AllocateUninitializedArray<byte>(buffer.WrittenCount);
            buffer.WrittenSpan.CopyTo(bytes);
            return bytes;
        }
        finally
        {
            if (buffer.Capacity > KeptBufferLimit)
            {
                t_buffer = null;
            }
            else
            {
                buffer.ResetWrittenCount();
            }
        }
    }

    public static void Serialize<T>(IBufferWriter<byte> writer, T record) => MessagePackSerializer.Serialize(writer, record, Options);

    /// <summary>Reads one record that must fill the bytes exactly, then checks it for consistency.</summary>
    public static T Deserialize<T>(ReadOnlyMemory<byte> bytes) => Deserialize<T>(bytes, null);

    /// <summary>As <see cref="Deserialize{T}(ReadOnlyMemory{byte})"/>, also rejecting ids and names the vocabulary does not know.</summary>
    public static T Deserialize<T>(ReadOnlyMemory<byte> bytes, ISaveVocabulary? vocabulary)
    {
        if (bytes.IsEmpty)
        {
            throw new SaveLoadException($"The {typeof(T).Name} data is empty.");
        }

        try
        {
            var result = MessagePackSerializer.Deserialize<T>(bytes, Options, out int bytesRead);
            if (bytesRead != bytes.Length)
            {
                throw new SaveLoadException(
                    $"The {typeof(T).Name} data has {bytes.Length - bytesRead} unexpected bytes after its end.");
            }

            if (result is null)
            {
                throw new SaveLoadException($"The {typeof(T).Name} data holds no record.");
            }

            SaveRecordValidator.Validate(result, vocabulary);
            return result;
        }
        catch (SaveLoadException)
        {
            throw;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new SaveLoadException($"The {typeof(T).Name} data is damaged: {Describe(ex)}", ex);
        }
    }

    // The innermost message names the actual fault; the outer ones only name the types around it.
    private static string Describe(Exception ex)
    {
        var inner = ex;
        while (inner.InnerException is not null)
        {
            inner = inner.InnerException;
        }

        return inner.Message;
    }
}
