namespace Vellmark.Tz.LibEnvironmentDataTypes.Story;

/// <summary>
/// The story's dialogs, stored as integers in the story data. The 84 values run from 0 to <see cref="MaxValue"/>;
/// only the ones the game's code refers to by name are named, the others are written as numbers.
/// </summary>
public enum DialogType
{
    None = 0,
    WelcomeGovernor = 1,
    AccumulateCoal = 13,
    MetaUpgrades = 20,
    AboutMetaUpgrades = 21,
    BuildMarket = 34,
    BankToggleIsAvailable = 68,
    Final = 77,
    AboutFirstMine = 79,
    BanditCampShowed = 80,
    BanditsOperateInSpecificArea = 81,
    UpgradesWillRewardWithPolice = 82,
    YouCanTrainNewPolice = 83,
}
