using System.Numerics;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State.Locations;

/// <summary>A location's map point, owned or not: open, unlocked, the level it shows and where it stands.</summary>
public sealed class LocationInfo
{
    public LocationInfo(bool isUnlocked) => IsUnlocked = isUnlocked;

    public LocationInfo(LocationInfoSaveData save)
    {
        IsVisualDirty = true;
        LoadSaveData(save);
    }

    public bool IsVisualDirty { get; set; }

    public bool IsAvailable { get; set; }

    /// <summary>Became available or was upgraded since the game was loaded.</summary>
    public bool IsAvailableFromThisSession { get; set; }

    public bool IsUnlocked { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Its appearance on the map is being played.</summary>
    public bool IsShowing { get; set; }

    /// <summary>The level the map point shows.</summary>
    public int Level { get; set; }

    public bool IsMaxLevel { get; set; }

    public bool InFinalBreakdown { get; set; }

    /// <summary>The level whose upgrade the player has seen confirmed.</summary>
    public int ConfirmedLevel { get; set; }

    public void LoadSaveData(LocationInfoSaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        IsAvailable = save.IsAvailable;
        IsUnlocked = save.IsUnlocked;
        Level = save.Level;
        ConfirmedLevel = save.ConfirmedLevel;
        InFinalBreakdown = save.InFinalBreakdown;
        Position = save.Position;
    }

    /// <summary>The map restores the maximum-level flag on load through <see cref="SetLevel"/>.</summary>
    public LocationInfoSaveData GetSaveData() => new()
    {
        IsAvailable = IsAvailable,
        IsUnlocked = IsUnlocked,
        Level = Level,
        ConfirmedLevel = ConfirmedLevel,
        InFinalBreakdown = InFinalBreakdown,
        Position = Position,
    };

    public void ChangeIsShowing(bool status)
    {
        IsShowing = status;
        IsVisualDirty = true;
    }

    /// <summary>The session flag is only ever set here.</summary>
    public void SetLevel(int level, bool isMaxLevel, bool setAsAvailableFromThisSession)
    {
        Level = level;
        IsMaxLevel = isMaxLevel;
        if (setAsAvailableFromThisSession)
        {
            IsAvailableFromThisSession = true;
        }
    }

    public void ConfirmLevel() => ConfirmedLevel = Level;
}
