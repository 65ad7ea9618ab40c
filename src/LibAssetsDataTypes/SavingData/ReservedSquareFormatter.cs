/*
 * Writes a reserved square as a three-slot array and reads it back by position, leaving the cell
 * to the grid index formatter. The target is a struct with no null form, so nil is an error here.
 */
using MessagePack;
using MessagePack.Formatters;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>A cart's reserved square as [cell index, square index, layer number]; never nil.</summary>
public sealed class ReservedSquareFormatter : IMessagePackFormatter<ReservedSquare>
{
    private static readonly GridIndexFormatter Cell = new();

    public void Serialize(ref MessagePackWriter writer, ReservedSquare value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(3);
        Cell.Serialize(ref writer, value.CellIndex, options);
        writer.Write(value.SquareIndex);
        writer.Write((int)value.Layer);
    }

    public ReservedSquare Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Only peeks at the next token, so a normal array header is still there to be read below.
        if (reader.IsNil)
        {
            throw new MessagePackSerializationException("A reserved square cannot be nil.");
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        // Slots absent from a short array keep these values: a count of 2 gives layer 0.
        GridIndex cell = default;
        int square = 0, layer = 0;
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: cell = Cell.Deserialize(ref reader, options); break;
                case 1: square = reader.ReadInt32(); break;
                case 2: layer = reader.ReadInt32(); break;
                default: reader.Skip(); break;
            }
        }

        // Balances the depth step above, so sibling records aren't counted as nested.
        reader.Depth--;
        return new ReservedSquare(cell, square, (OccupancyLayer)layer);
    }
}
