using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Writes a 2D float array as [first length, second length, [values]] with the second index varying fastest,
/// and reads it back only when the two lengths match the number of values. The values are a mine's worth of
/// float 32s, so they are written straight into the output in blocks and read straight from the input while they
/// are float 32s (anything else a reader takes for a float goes through the general reader).
/// </summary>
public sealed class FogOfWarFormatter : IMessagePackFormatter<float[,]?>
{
    public void Serialize(ref MessagePackWriter writer, float[,]? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        int width = value.GetLength(0);
        int height = value.GetLength(1);
        writer.WriteArrayHeader(3);
        writer.Write(width);
        writer.Write(height);
        writer.WriteArrayHeader(width * height);
        var values = Values(value);
        while (!values.IsEmpty)
        {
            int n = Math.Min(values.Length, BlockValues);
            var span = writer.GetSpan(n * FloatBytes);
            for (int i = 0; i < n; i++)
            {
                span[i * FloatBytes] = Float32;
                BinaryPrimitives.WriteSingleBigEndian(span.Slice(i * FloatBytes + 1, 4), values[i]);
            }

            writer.Advance(n * FloatBytes);
            values = values[n..];
        }
    }

    private const byte Float32 = 0xca;
    private const int FloatBytes = 5;
    private const int BlockValues = 4096;

    // A rectangular array lies in memory with the second index varying fastest: the order of the file.
    private static Span<float> Values(float[,] array) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, float>(ref MemoryMarshal.GetArrayDataReference(array)), array.Length);

    public float[,]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        try
        {
            int header = reader.ReadArrayHeader();
            if (header != 3)
            {
                throw new MessagePackSerializationException($"Fog of war must be a 3-element array, found {header} elements.");
            }

            int width = reader.ReadInt32();
            int height = reader.ReadInt32();
            int count = reader.ReadArrayHeader();
            if (width < 0 || height < 0 || (long)width * height != count)
            {
                throw new MessagePackSerializationException(
                    $"Fog of war of {width} x {height} does not match its {count} values.");
            }

            // Every float takes at least one byte, so a count beyond the remaining input is a lie.
            if (count > reader.Sequence.Length - reader.Consumed)
            {
                throw new MessagePackSerializationException($"Fog of war claims {count} values but the data ends first.");
            }

            var values = new float[width, height];
            var target = Values(values);
            int done = 0;
            while (done < target.Length)
            {
                var input = reader.Sequence.Slice(reader.Position).FirstSpan;
                int n = Math.Min(target.Length - done, input.Length / FloatBytes);
                int i = 0;
                while (i < n && input[i * FloatBytes] == Float32)
                {
                    target[done + i] = BinaryPrimitives.ReadSingleBigEndian(input.Slice(i * FloatBytes + 1, 4));
                    i++;
                }

                if (i > 0)
                {
                    reader.ReadRaw(i * FloatBytes);
                    done += i;
                }
                else
                {
                    // Another number form, or a value split across input segments.
                    target[done++] = reader.ReadSingle();
                }
            }

            return values;
        }
        finally
        {
            reader.Depth--;
        }
    }
}
