/*
 * Builds save and info file names from a game mode, a slot or a save identifier. The platform
 * postfix is chosen once in the constructor and added by each name method. Indexes are 0-based in
 * code but 1-based in names. Existing files are found by these exact strings, so changing a
 * constant or a pattern would orphan them.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Game;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>
/// Names of the save files, without extensions. The mobile flavour adds "_mobile", which older-save names carry
/// twice (inside the mode name and at the end).
/// </summary>
public sealed class SaveFilenames
{
    public const string MobilePostfix = "_mobile";
    public const string StoryModeNameBase = "storymode_save";
    public const string SandboxNameBase = "sandbox_save";
    public const string NewGamePlusNameBase = "newgameplus_save";
    public const string StoryModeInfoNameBase = "storymode_info";
    public const string SandboxInfoNameBase = "sandbox_info";
    public const string NewGamePlusInfoNameBase = "newgameplus_info";
    /// <summary>
    /// Used as it stands; no method here adds the postfix to it.
    /// </summary>
    public const string GlobalDataName = "globaldata";

    public SaveFilenames(bool isMobile) => NamesPostfix = isMobile ? MobilePostfix : "";

    public string NamesPostfix { get; }

    public string GetSaveName(GameMode mode) => ModeBase(mode, StoryModeNameBase, SandboxNameBase, NewGamePlusNameBase) + NamesPostfix;

    public string GetSaveInfoName(GameMode mode) => ModeBase(mode, StoryModeInfoNameBase, SandboxInfoNameBase, NewGamePlusInfoNameBase) + NamesPostfix;

    /// <summary>
    /// Slot 0 gives "saveslot1_save", or "saveslot1_save_mobile" on mobile.
    /// </summary>
    public string GetSaveSlotName(int slot) => $"saveslot{slot + 1}_save{NamesPostfix}";

    public string GetSaveSlotInfoName(int slot) => $"saveslot{slot + 1}_info{NamesPostfix}";

    /// <summary>
    /// GetSaveName already ends in the postfix: story mode with index 0 gives
    /// "storymode_save_older1", or "storymode_save_mobile_older1_mobile" on mobile.
    /// </summary>
    public string GetOlderSaveName(GameMode mode, int index) => $"{GetSaveName(mode)}_older{index + 1}{NamesPostfix}";

    public string GetOlderSaveInfoName(GameMode mode, int index) => $"{GetSaveInfoName(mode)}_older{index + 1}{NamesPostfix}";

    /// <summary>
    /// The index counts only for older saves and slots; for the current save of a mode it is
    /// ignored. An unlisted type throws.
    /// </summary>
    public string GetSaveName(SaveIdentifier id) => id.Type switch
    {
        SaveType.StoryMode => GetSaveName(GameMode.StoryMode),
        SaveType.Sandbox => GetSaveName(GameMode.Sandbox),
        SaveType.NewGamePlus => GetSaveName(GameMode.NewGamePlus),
        SaveType.StoryModeOlderSave => GetOlderSaveName(GameMode.StoryMode, id.Index),
        SaveType.SandboxOlderSave => GetOlderSaveName(GameMode.Sandbox, id.Index),
        SaveType.NewGamePlusOlderSave => GetOlderSaveName(GameMode.NewGamePlus, id.Index),
        SaveType.SaveSlot => GetSaveSlotName(id.Index),
        _ => throw SaveIdentifier.UnknownType(id.Type, id.Index),
    };

    /// <summary>
    /// Shared by save and info names, so a new game mode needs one more parameter and case here, or
    /// it throws.
    /// </summary>
    private static string ModeBase(GameMode mode, string story, string sandbox, string newGamePlus) => mode switch
    {
        GameMode.StoryMode => story,
        GameMode.Sandbox => sandbox,
        GameMode.NewGamePlus => newGamePlus,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };
}
