/*
 * Keeps, for the menus, one current entry per game mode, a list of older saves per mode and a list
 * of numbered slots. Mutators look up the entry by mode or index, write it and then raise Changed,
 * so a handler reads the new state. A null entry means no save there, and deleting writes null
 * instead of removing, so the indices of other entries stay put. Nothing is locked.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// The index of every save's info that the menus list. One instance lives for the run and is updated in place
/// (on the main thread), so views keep a reference to it, never a copy.
/// </summary>
public sealed class SavesInfo
{
    public SaveInfo? StoryModeInfo { get; set; }
    public SaveInfo? SandboxInfo { get; set; }
    public SaveInfo? NewGamePlusInfo { get; set; }

    /// <summary>
    /// The lists have no setter and change only in place, so a reference to one stays valid.
    /// Positions are save indices and may hold null.
    /// </summary>
    public List<SaveInfo?> StoryModeOlderSavesInfo { get; } = new();
    public List<SaveInfo?> SandboxOlderSavesInfo { get; } = new();
    public List<SaveInfo?> NewGamePlusOlderSavesInfo { get; } = new();
    public List<SaveInfo?> SaveSlotsInfo { get; } = new();

    /// <summary>Raised on the main thread after any entry changed.</summary>
    public event Action? Changed;

    public bool HasRegularSaves => StoryModeInfo != null || SandboxInfo != null || NewGamePlusInfo != null;

    /// <summary>
    /// Slot saves are not counted here; HasSaveSlotSaves answers for them.
    /// </summary>
    public bool HasRegularOrOlderSaves => HasRegularSaves || HasStoryModeOlderSaves || HasSandboxOlderSaves || HasNewGamePlusOlderSaves;

    public bool HasStoryModeOlderSaves => HasIn(StoryModeOlderSavesInfo);
    public bool HasSandboxOlderSaves => HasIn(SandboxOlderSavesInfo);
    public bool HasNewGamePlusOlderSaves => HasIn(NewGamePlusOlderSavesInfo);
    public bool HasSaveSlotSaves => HasIn(SaveSlotsInfo);

    public SaveInfo? GetInfo(GameMode mode) => mode switch
    {
        GameMode.StoryMode => StoryModeInfo,
        GameMode.Sandbox => SandboxInfo,
        GameMode.NewGamePlus => NewGamePlusInfo,
        _ => null,
    };

    /// <summary>
    /// Returns the live list, not a copy. Unlike GetInfo, which gives null, a mode without a list
    /// throws.
    /// </summary>
    public List<SaveInfo?> GetOlderSavesInfo(GameMode mode) => mode switch
    {
        GameMode.StoryMode => StoryModeOlderSavesInfo,
        GameMode.Sandbox => SandboxOlderSavesInfo,
        GameMode.NewGamePlus => NewGamePlusOlderSavesInfo,
        _ => throw new ArgumentOutOfRangeException("gameMode", mode, null),
    };

    /// <summary>The entry of the info's mode becomes it; an unknown mode changes nothing.</summary>
    public void UpdateSaveInfo(SaveInfo info)
    {
        if (!SetInfo((GameMode)info.GameMode, info)) return;
        RaiseChanged();
    }

    /// <summary>The mode's entry becomes the slot's entry (the same object).</summary>
    public void UpdateSaveInfo(int slot, GameMode mode)
    {
        // A slot outside the list yields null, which clears the mode's entry and still raises
        // Changed.
        if (!SetInfo(mode, SlotEntry(slot))) return;
        RaiseChanged();
    }

    /// <summary>The slot's entry becomes the mode's entry (the same object).</summary>
    public void UpdateSaveSlotInfo(GameMode mode, int slot)
    {
        // Grows the list first so the index below exists: with 1 entry, slot 3 adds three nulls. A
        // mode without an entry stores null.
        EnsureSlot(slot);
        SaveSlotsInfo[slot] = GetInfo(mode);
        RaiseChanged();
    }

    /// <summary>
    /// Overwrites the first count entries and appends where the list is shorter: with 2 entries and
    /// count 3, two are replaced and one added. Entries from count onward stay as they were, and
    /// Changed is raised once, after the loop.
    /// </summary>
    public void UpdateOlderSavesInfo(GameMode mode, int count, Func<GameMode, int, SaveInfo?> getter)
    {
        var list = GetOlderSavesInfo(mode);
        for (var i = 0; i < count; i++)
        {
            var info = getter(mode, i);
            if (i < list.Count) list[i] = info;
            else list.Add(info);
        }
        RaiseChanged();
    }

    public void DeleteSaveInfo(GameMode mode)
    {
        if (SetInfo(mode, null)) RaiseChanged();
    }

    public void DeleteSaveSlotInfo(int slot)
    {
        if (slot < 0 || slot >= SaveSlotsInfo.Count) return;
        SaveSlotsInfo[slot] = null;
        RaiseChanged();
    }

    public void DeleteOlderSaveInfo(GameMode mode, int index)
    {
        // An undefined mode returns here, before GetOlderSavesInfo could throw for it.
        if (!Enum.IsDefined(mode)) return;
        var list = GetOlderSavesInfo(mode);
        if (index < 0 || index >= list.Count) return;
        list[index] = null;
        RaiseChanged();
    }

    /// <summary>
    /// Looks for a non-null entry because deleted saves leave nulls, so Count alone proves nothing.
    /// </summary>
    private static bool HasIn(List<SaveInfo?> list)
    {
        foreach (var info in list)
            if (info != null) return true;
        return false;
    }

    private SaveInfo? SlotEntry(int slot) => slot >= 0 && slot < SaveSlotsInfo.Count ? SaveSlotsInfo[slot] : null;

    private void EnsureSlot(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        while (SaveSlotsInfo.Count <= slot) SaveSlotsInfo.Add(null);
    }

    /// <summary>
    /// Returns whether the mode has an entry, not whether the value differed, so callers raise
    /// Changed even when the same object is set again.
    /// </summary>
    private bool SetInfo(GameMode mode, SaveInfo? info)
    {
        switch (mode)
        {
            case GameMode.StoryMode: StoryModeInfo = info; return true;
            case GameMode.Sandbox: SandboxInfo = info; return true;
            case GameMode.NewGamePlus: NewGamePlusInfo = info; return true;
            default: return false;
        }
    }

    private void RaiseChanged() => Changed?.Invoke();
}
