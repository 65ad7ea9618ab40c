using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibUtilities.Logging;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;

/// <summary>The surface carriages standing at a mine, by the carriage's unique index, in arrival order.</summary>
public sealed class CarriagesAtMine
{
    /// <summary>Set when a carriage arrives; nothing reads it.</summary>
    public bool IsVisualDirty { get; set; }

    public OrderedDictionary<long, CarriageAtMine> Dictionary { get; } = new();

    /// <summary>A carriage already at the mine is a programming error.</summary>
    public CarriageAtMine Create(Carriage carriage, CarriageAtMineDirectionType directionType)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        var atMine = new CarriageAtMine(carriage, directionType);
        Dictionary.Add(carriage.UniqueIndex, atMine);
        IsVisualDirty = true;
        return atMine;
    }

    /// <summary>The carriage must be at the mine.</summary>
    public void Delete(long uniqueIndex)
    {
        if (!Dictionary.Remove(uniqueIndex, out var atMine))
        {
            throw new KeyNotFoundException($"Carriage {uniqueIndex} is not at the mine");
        }

        atMine.Dispose();
    }

    public bool NoCarriageAtMineFor(long uniqueIndex) => !Dictionary.ContainsKey(uniqueIndex);

    public List<CarriageAtMineSaveData> GetSaveData()
    {
        var records = new List<CarriageAtMineSaveData>(Dictionary.Count);
        foreach (var atMine in Dictionary.Values)
        {
            records.Add(atMine.GetSaveData());
        }

        return records;
    }

    /// <summary>
    /// A record whose carriage the network does not know (none without a lookup) is skipped, as is a repeat: a
    /// wrapper needs its one carriage.
    /// </summary>
    public void LoadSaveData(List<CarriageAtMineSaveData>? records, Func<long, Carriage?>? carriageLookup, string saveName)
    {
        foreach (var atMine in Dictionary.Values)
        {
            atMine.Dispose();
        }

        Dictionary.Clear();
        foreach (var record in records ?? [])
        {
            if (record is null)
            {
                continue;
            }

            if (carriageLookup?.Invoke(record.UniqueIndex) is not { } carriage)
            {
                GameLog.Warning($"{saveName}: carriage {record.UniqueIndex} at the mine is unknown to the network; it is left out.");
                continue;
            }

            if (Dictionary.ContainsKey(carriage.UniqueIndex))
            {
                GameLog.Warning($"{saveName}: carriage {carriage.UniqueIndex} is at the mine twice; the second is left out.");
                continue;
            }

            var atMine = new CarriageAtMine(carriage, CarriageAtMineDirectionType.Left);
            atMine.LoadSaveData(record);
            Dictionary.Add(carriage.UniqueIndex, atMine);
        }
    }
}
