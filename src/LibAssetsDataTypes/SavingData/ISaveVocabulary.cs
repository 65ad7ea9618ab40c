namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>The registries a save is checked against when it is read: ids and names it may refer to.</summary>
public interface ISaveVocabulary
{
    bool IsFillTypeId(ushort id);

    bool IsObstacleTypeId(ushort id);

    bool IsMineralTypeId(ushort id);

    bool IsMineralName(string name);

    bool IsProductName(string name);

    /// <summary>A mine title's number string, such as "3".</summary>
    bool IsMineKey(string key);

    /// <summary>A factory title's number string.</summary>
    bool IsFactoryKey(string key);

    /// <summary>A location title's id string, such as "C7" or "S5".</summary>
    bool IsLocationKey(string key);

    /// <summary>A bandit camp title's number string.</summary>
    bool IsBanditCampKey(string key);

    /// <summary>A fossil type's number; "None" (0) too, which the game saves as the root of no animal in the generation order.</summary>
    bool IsFossilType(int value);

    /// <summary>How many objectives the balance data lists: an objective's configuration index lies below it.</summary>
    int ObjectiveCount { get; }

    /// <summary>How many carriage levels the balance data prices: a carriage's level lies below it.</summary>
    int CarriageLevelCount { get; }
}
