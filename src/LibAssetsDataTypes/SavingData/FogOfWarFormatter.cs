using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Writes a 2D float array as [first length, second length, [values]] with the second index varying fastest,
/// and reads it back only when the two lengths match the number of values.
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
        foreach (float v in value)
        {
            writer.Write(v);
        }
    }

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
            for (int x = 0; x < width; x++)
            {
                for (int y = 0; y < height; y++)
                {
                    values[x, y] = reader.ReadSingle();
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
