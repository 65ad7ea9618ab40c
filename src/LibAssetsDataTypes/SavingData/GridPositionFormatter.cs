/*
 * Writes a position as a two-element array of floats and rebuilds it by element order through the
 * constructor, so the array length may differ from two.
 */
using MessagePack;
using MessagePack.Formatters;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A grid position as [X, Y] in float 32; never nil.</summary>
public sealed class GridPositionFormatter : IMessagePackFormatter<GridPosition>
{
    public void Serialize(ref MessagePackWriter writer, GridPosition value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(2);
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    public GridPosition Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // The struct has no null form, so nil is refused here rather than turned into (0, 0).
        if (reader.IsNil)
        {
            throw new MessagePackSerializationException("A grid position cannot be nil.");
        }

        int count = reader.ReadArrayHeader();
        // Elements the array lacks stay 0: [1.5] reads as (1.5, 0).
        float x = 0, y = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: x = reader.ReadSingle(); break;
                case 1: y = reader.ReadSingle(); break;
                // Skipping keeps the reader aligned: [1, 2, 9] gives (1, 2) and leaves it just
                // past the 9.
                default: reader.Skip(); break;
            }
        }

        return new GridPosition(x, y);
    }
}
