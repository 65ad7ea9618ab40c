using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;

/// <summary>The carriages of one transfer, in the order they joined.</summary>
public sealed class TransferCarriages
{
    private readonly Route _route;

    public TransferCarriages(Route route) => _route = route ?? throw new ArgumentNullException(nameof(route));

    /// <summary>The count or the carriages changed; the route view recolours the route.</summary>
    public bool IsCarriagesCountVisualDirty { get; set; }

    public List<Carriage> List { get; } = new();

    /// <summary>The transfer holds the configured maximum, as the route panel counts it.</summary>
    public bool IsMaxCount => List.Count >= _route.MaxCarriageCountOnTransfer;

    public Carriage? Get(long uniqueIndex)
    {
        foreach (var carriage in List)
        {
            if (carriage.UniqueIndex == uniqueIndex)
            {
                return carriage;
            }
        }

        return null;
    }

    public void Add(Carriage carriage)
    {
        ArgumentNullException.ThrowIfNull(carriage);
        IsCarriagesCountVisualDirty = true;
        List.Add(carriage);
    }

    public void Remove(Carriage carriage)
    {
        IsCarriagesCountVisualDirty = true;
        List.Remove(carriage);
    }

    /// <summary>The carriage panel recomputes the capacity.</summary>
    public bool TryUpgradeCarriage(long uniqueIndex)
    {
        if (Get(uniqueIndex) is not { } carriage)
        {
            return false;
        }

        IsCarriagesCountVisualDirty = true;
        var before = carriage.Level;
        carriage.Level = before + 1;
        if (before == 1)
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.FastAndSpacious);
        }

        return true;
    }

    public bool AllAreEmpty()
    {
        foreach (var carriage in List)
        {
            if (carriage.CarriedQuantity > 0)
            {
                return false;
            }
        }

        return true;
    }

    public void SetVisualDirtyForCarriages()
    {
        IsCarriagesCountVisualDirty = true;
        foreach (var carriage in List)
        {
            carriage.IsVisualDirty = true;
        }
    }

    public CarriagesSaveData GetSaveData() => new() { Carriages = List.ConvertAll(c => c.GetSaveData()) };

    public void LoadSaveData(CarriagesSaveData? save)
    {
        IsCarriagesCountVisualDirty = true;
        foreach (var record in save?.Carriages ?? [])
        {
            List.Add(new Carriage(record ?? throw new SaveLoadException($"Route {_route.Title}: a carriage is missing."), _route));
        }
    }
}
