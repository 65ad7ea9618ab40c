/*
 * Reads the bandit camps flag on construction, applies the requested value, and puts the earlier
 * one back through the same Set on disposal.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Progress;

/// <summary>Switches the process-wide bandit camps for one test and back (the test assembly runs serially).</summary>
public sealed class BanditCamps : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before Set.
    /// </summary>
    private readonly bool _before = GameParametrization.BanditCampsAreActive;

    public BanditCamps(bool active) => Set(active);

    public void Dispose() => Set(_before);

    /// <summary>
    /// Passes the current city bonuses flag back in.
    /// </summary>
    private static void Set(bool active) =>
        new SimulationParameters { MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = MineTitles.Get(0) } } }
            .ActivateFeatures(new GamePlatform(GamePlatformType.Mobile), GameParametrization.CityBonusesAreActive, active);
}
