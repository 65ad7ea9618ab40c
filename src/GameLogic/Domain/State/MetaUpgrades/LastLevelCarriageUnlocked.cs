namespace Vellmark.Tz.GameLogic.Domain.State.MetaUpgrades;

/// <summary>The cached answer to whether the third carriage level is unlocked.</summary>
public enum LastLevelCarriageUnlocked
{
    NotKnown = 0,
    True = 1,
    False = 2,
}
