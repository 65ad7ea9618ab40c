using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// A grid's cell list, laid out as any list (an array of cells, nil for none). Reading runs along the input span
/// from cell to cell instead of handing each cell back to the reader; a cell the span route does not take goes
/// through <see cref="GridCellFormatter"/>'s general path.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class GridCellListFormatter : IMessagePackFormatter<List<GridCellSaveData>?>
{
    private static readonly GridCellFormatter Cell = new();

    public void Serialize(ref MessagePackWriter writer, List<GridCellSaveData>? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(value.Count);
        foreach (var cell in value)
        {
            Cell.Serialize(ref writer, cell, options);
        }
    }

    public List<GridCellSaveData>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        // The header's count is checked against the remaining input before the list is sized by it.
        int count = reader.ReadArrayHeader();
        var list = new List<GridCellSaveData>(count);
        options.Security.DepthStep(ref reader);
        try
        {
            // The span route takes the depth of a cell and of its sub-records for granted.
            bool fast = reader.Depth + 2 <= options.Security.MaximumObjectGraphDepth;
            while (list.Count < count)
            {
                if (fast)
                {
                    var input = reader.Sequence.Slice(reader.Position).FirstSpan;
                    int p = 0;
                    while (list.Count < count && p < input.Length)
                    {
                        if (input[p] == 0xc0)
                        {
                            list.Add(null!);
                            p++;
                            continue;
                        }

                        var cell = new GridCellSaveData();
                        int read = GridCellFormatter.TryReadFast(input[p..], cell);
                        if (read == 0)
                        {
                            break;
                        }

                        list.Add(cell);
                        p += read;
                    }

                    if (p > 0)
                    {
                        reader.ReadRaw(p);
                        continue;
                    }
                }

                list.Add(Cell.Deserialize(ref reader, options)!);
            }
        }
        finally
        {
            reader.Depth--;
        }

        return list;
    }
}
