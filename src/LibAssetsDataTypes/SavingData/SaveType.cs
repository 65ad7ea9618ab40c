namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Which kind of save file an identifier names; stored as its int value.</summary>
public enum SaveType
{
    StoryMode = 0,
    Sandbox = 1,
    StoryModeOlderSave = 2,
    SandboxOlderSave = 3,
    SaveSlot = 4,
    NewGamePlus = 5,
    NewGamePlusOlderSave = 6,
}
