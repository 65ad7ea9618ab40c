using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Routes;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Factories;

/// <summary>
/// An owned factory. Until factories produce, it knows its title, place and deletion only and writes the rest
/// of its saved record back unchanged.
/// </summary>
public sealed class Factory
{
    private FactorySaveData? _saved;

    public Factory(FactoryTitle title, Vector2 worldPosition = default)
    {
        Title = title ?? throw new ArgumentNullException(nameof(title));
        WorldPosition = worldPosition;
    }

    public FactoryTitle Title { get; }

    public Vector2 WorldPosition { get; set; }

    /// <summary>A deleted factory stays owned, saved and revivable under its title.</summary>
    public bool IsDeleted { get; set; }

    public bool IsVisualDirty { get; set; }

    public FactorySaveData GetSaveData()
    {
        var save = _saved ?? new FactorySaveData();
        save.WorldPosition = WorldPosition;
        save.IsDeleted = IsDeleted;
        return save;
    }

    public void LoadSaveData(FactorySaveData save, MapNetwork network, bool isDirty)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(network);
        _saved = save;
        IsVisualDirty = isDirty;
        WorldPosition = save.WorldPosition;
        IsDeleted = save.IsDeleted;
    }
}
