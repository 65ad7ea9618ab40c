using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.BanditCamps;

/// <summary>A bandit camp's map point: active, appearing, dismantled or due to appear.</summary>
public sealed class BanditCampInfo
{
    public BanditCampInfo()
    {
    }

    public BanditCampInfo(BanditCampInfoSaveData save) => LoadSaveData(save);

    public bool IsVisualDirty { get; set; }

    public bool IsActive { get; set; }

    /// <summary>Its appearance on the map is being played.</summary>
    public bool IsShowing { get; set; }

    public bool IsDismantled { get; set; }

    public bool ShouldActivate { get; set; }

    public float SecondsBeforeActivation { get; set; }

    public void LoadSaveData(BanditCampInfoSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        IsActive = save.IsActive;
        IsDismantled = save.IsDismantled;
        ShouldActivate = save.ShouldActivate;
        SecondsBeforeActivation = save.SecondsBeforeActivation;
    }

    public BanditCampInfoSaveData GetSaveData() => new()
    {
        IsActive = IsActive,
        IsDismantled = IsDismantled,
        ShouldActivate = ShouldActivate,
        SecondsBeforeActivation = SecondsBeforeActivation,
    };

    /// <summary>Unlike the other points, this does not mark the record for redrawing.</summary>
    public void ChangeIsShowing(bool status) => IsShowing = status;

    public void SetAsDismantled()
    {
        IsDismantled = true;
        IsVisualDirty = true;
    }
}
