using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Locations;

/// <summary>
/// An owned city or structure. Until locations take deliveries, it knows its title and levels only and writes
/// the rest of its saved record back unchanged.
/// </summary>
public sealed class Location
{
    private LocationSaveData? _saved;

    public Location(LocationTitle title, int maxLevel, bool setAsDirty)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        MaxLevel = maxLevel;
        IsVisualDirty = setAsDirty;
    }

    public LocationTitle Title { get; }

    public int Level { get; private set; }

    public int MaxLevel { get; }

    public bool IsMaxLevel => Level >= MaxLevel;

    public bool InFinalBreakdown { get; private set; }

    public bool IsVisualDirty { get; set; }

    public LocationSaveData GetSaveData() => _saved ?? new LocationSaveData { Level = Level, MaxLevel = MaxLevel };

    /// <summary>The maximum level comes from the record through the constructor.</summary>
    public void LoadSaveData(LocationSaveData save, MapNetwork network, bool isDirty)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        _saved = save;
        IsVisualDirty = isDirty;
        Level = save.Level;
        InFinalBreakdown = save.InFinalBreakdown;
    }
}
