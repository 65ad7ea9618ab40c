/*
 * Writes a grid index as a two-element array and reads it back by position, accepting shorter and
 * longer arrays.
 */
using MessagePack;
using MessagePack.Formatters;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A grid index as [X, Y]; never nil. Reading goes through the constructor, so the hash is recomputed.</summary>
public sealed class GridIndexFormatter : IMessagePackFormatter<GridIndex>
{
    public void Serialize(ref MessagePackWriter writer, GridIndex value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    public GridIndex Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Tested before the header is read, so nil fails with this message instead of a type
        // mismatch.
        if (reader.IsNil)
        {
            throw new MessagePackSerializationException("A grid index cannot be nil.");
        }

        int count = reader.ReadArrayHeader();
        // A missing element stays 0: [5] reads as (5, 0).
        int x = 0, y = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: x = reader.ReadInt32(); break;
                case 1: y = reader.ReadInt32(); break;
                // Extra elements must be consumed, or the reader would stop inside this array and
                // misread the next value.
                default: reader.Skip(); break;
            }
        }

        return new GridIndex(x, y);
    }
}
