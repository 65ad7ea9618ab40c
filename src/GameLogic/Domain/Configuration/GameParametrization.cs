/*
 * Holds process-wide on/off switches as static properties over volatile fields, so a value set on
 * one thread is seen by later reads on others. They read false until set, and the internal setters
 * leave other assemblies read-only access by default.
 */
namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Three feature switches of the process, set once at start-up by <see cref="SimulationParameters"/>.</summary>
public static class GameParametrization
{
    private static volatile bool _enableCheats;
    private static volatile bool _cityBonusesAreActive;
    private static volatile bool _banditCampsAreActive;

    public static bool EnableCheats
    {
        get => _enableCheats;
        internal set => _enableCheats = value;
    }

    public static bool CityBonusesAreActive
    {
        get => _cityBonusesAreActive;
        internal set => _cityBonusesAreActive = value;
    }

    public static bool BanditCampsAreActive
    {
        get => _banditCampsAreActive;
        internal set => _banditCampsAreActive = value;
    }
}
