using MessagePack;
using MessagePack.Formatters;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The layout of <see cref="GridCellSaveData"/>, written by hand because a save holds a hundred thousand cells:
/// the generated formatter looks its six sub-record formatters up again for every cell, this one once.
/// Tests hold it to the same bytes as the generated one.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class GridCellFormatter : IMessagePackFormatter<GridCellSaveData?>
{
    private const int Length = 9;

    private static readonly IMessagePackFormatter<GridCellObstacleSaveData?> Obstacle = Generated<GridCellObstacleSaveData?>();
    private static readonly IMessagePackFormatter<GridCellMineralSaveData?> Mineral = Generated<GridCellMineralSaveData?>();
    private static readonly IMessagePackFormatter<GridCellFossilSaveData?> Fossil = Generated<GridCellFossilSaveData?>();
    private static readonly IMessagePackFormatter<GridCellPassageSaveData?> Passage = Generated<GridCellPassageSaveData?>();
    private static readonly IMessagePackFormatter<GridCellCollectionPointSaveData?> CollectionPoint = Generated<GridCellCollectionPointSaveData?>();
    private static readonly IMessagePackFormatter<GridCellExcavationPointSaveData?> ExcavationPoint = Generated<GridCellExcavationPointSaveData?>();

    public void Serialize(ref MessagePackWriter writer, GridCellSaveData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(Length);
        writer.WriteNil();
        writer.Write(value.FillTypeId);
        writer.Write(value.FillDurability);
        Obstacle.Serialize(ref writer, value.ObstacleData, options);
        Mineral.Serialize(ref writer, value.MineralData, options);
        Fossil.Serialize(ref writer, value.FossilData, options);
        Passage.Serialize(ref writer, value.PassageData, options);
        CollectionPoint.Serialize(ref writer, value.CollectionPointData, options);
        ExcavationPoint.Serialize(ref writer, value.ExcavationPointData, options);
    }

    public GridCellSaveData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        options.Security.DepthStep(ref reader);
        int count = reader.ReadArrayHeader();
        var cell = new GridCellSaveData();
        for (int i = 0; i < count; i++)
        {
            switch (i)
            {
                case 1: cell.FillTypeId = reader.ReadUInt16(); break;
                case 2: cell.FillDurability = reader.ReadByte(); break;
                case 3: cell.ObstacleData = Obstacle.Deserialize(ref reader, options); break;
                case 4: cell.MineralData = Mineral.Deserialize(ref reader, options); break;
                case 5: cell.FossilData = Fossil.Deserialize(ref reader, options); break;
                case 6: cell.PassageData = Passage.Deserialize(ref reader, options); break;
                case 7: cell.CollectionPointData = CollectionPoint.Deserialize(ref reader, options); break;
                case 8: cell.ExcavationPointData = ExcavationPoint.Deserialize(ref reader, options); break;
                default: reader.Skip(); break;
            }
        }

        reader.Depth--;
        return cell;
    }

    private static IMessagePackFormatter<T> Generated<T>() =>
        SaveRecordsResolver.Instance.GetFormatter<T>() ?? throw new InvalidOperationException($"No generated formatter for {typeof(T).Name}.");
}
