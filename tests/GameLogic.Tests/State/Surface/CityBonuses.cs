/*
 * Reads the current flag in a field initialiser, which runs before the constructor body overwrites
 * it, so that Dispose can put the earlier value back.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.State.Surface;

/// <summary>Switches the process-wide city bonuses for one test and back (the test assembly runs serially).</summary>
public sealed class CityBonuses : IDisposable
{
    private readonly bool _before = GameParametrization.CityBonusesAreActive;

    public CityBonuses(bool active) => Set(active);

    public void Dispose() => Set(_before);

    /// <summary>
    /// Passes the current bandit camp flag back in, so that switching city bonuses leaves it
    /// unchanged.
    /// </summary>
    private static void Set(bool active) =>
        new SimulationParameters { MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } } }.ActivateFeatures(new GamePlatform(GamePlatformType.Mobile), active, GameParametrization.BanditCampsAreActive);
}
