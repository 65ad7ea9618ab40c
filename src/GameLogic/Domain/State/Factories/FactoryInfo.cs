using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Factories;

/// <summary>A factory site's map point: open, bought, where it stands.</summary>
public sealed class FactoryInfo
{
    public FactoryInfo()
    {
    }

    public FactoryInfo(FactoryInfoSaveData save)
    {
        IsVisualDirty = true;
        LoadSaveData(save);
    }

    public bool IsVisualDirty { get; set; }

    public bool IsAvailable { get; set; }

    /// <summary>Became available or was bought since the game was loaded.</summary>
    public bool IsAvailableFromThisSession { get; set; }

    public bool IsBought { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Its appearance on the map is being played.</summary>
    public bool IsShowing { get; set; }

    public void LoadSaveData(FactoryInfoSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        IsBought = save.IsBought;
        Position = save.Position;
    }

    public FactoryInfoSaveData GetSaveData() => new() { IsBought = IsBought, Position = Position };

    public void ChangeIsShowing(bool status)
    {
        IsShowing = status;
        IsVisualDirty = true;
    }

    public void SetAsBought()
    {
        IsBought = true;
        IsAvailableFromThisSession = true;
    }
}
