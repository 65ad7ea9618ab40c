using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines.Carriages;

/// <summary>
/// The surface carriages standing at a mine. Until carriages drive at the mine it holds none of its own: it
/// keeps the saved records and writes them back unchanged.
/// </summary>
public sealed class CarriagesAtMine
{
    private readonly List<CarriageAtMineSaveData> _saved = new();

    public bool IsVisualDirty { get; set; }

    public bool NoCarriageAtMineFor(long uniqueIndex) => true;

    /// <summary>The carriage must be at the mine.</summary>
    public void Delete(long uniqueIndex) =>
        throw new KeyNotFoundException($"Carriage {uniqueIndex} is not at the mine");

    public List<CarriageAtMineSaveData> GetSaveData() => new(_saved);

    public void LoadSaveData(List<CarriageAtMineSaveData>? records)
    {
        _saved.Clear();
        foreach (var record in records ?? [])
        {
            if (record is not null)
            {
                _saved.Add(record);
            }
        }
    }
}
