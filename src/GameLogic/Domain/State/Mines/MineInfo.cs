using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Mines;

/// <summary>A mine's place on the map: available, shown, bought or sold, owned or not.</summary>
public sealed class MineInfo
{
    public MineInfo()
    {
    }

    /// <summary>A restored mine is redrawn but does not count as bought in this session.</summary>
    public MineInfo(MineInfoSaveData save)
    {
        LoadSaveData(save);
        IsVisualDirty = true;
    }

    public bool IsVisualDirty { get; set; }

    public bool IsAvailable { get; set; }

    /// <summary>Bought since the game was started or loaded.</summary>
    public bool IsAvailableFromThisSession { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsBought { get; private set; }

    public bool IsSold { get; private set; }

    public void LoadSaveData(MineInfoSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        IsAvailable = save.IsAvailable;
        IsBought = save.IsBought;
        IsSold = save.IsSold;
    }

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

    public void SetAsSold() => IsSold = true;

    /// <summary>The total-levels rule marks every mine still closed, so camps it names may activate once it opens.</summary>
    public void SetAsAvailableFromThisSession() => IsAvailableFromThisSession = true;

    public MineInfoSaveData GetSaveData() => new() { IsAvailable = IsAvailable, IsBought = IsBought, IsSold = IsSold };
}
