using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>
/// The simulation's tuning asset: a few global values, the cursor pictures and the mine, map and camera groups,
/// plus this run's developer switches. Initialised once at start-up, then only read.
/// </summary>
public sealed class SimulationParameters
{
    public const string AssetPath = "Simulation/SimulationParameters";

    /// <summary>Base limit of money owed to the bank at once; a meta upgrade adds to it.</summary>
    public int MaxLoansAmount { get; set; }

    /// <summary>Location levels that make a Story game 100 % complete.</summary>
    public int TotalLevelsCountForStoryMode { get; set; }

    /// <summary>The same for Sandbox and New Game+.</summary>
    public int TotalLevelsCountForNewGamePlus { get; set; }

    public string? CursorDefault { get; set; }
    public string? CursorDragging { get; set; }
    public string? CursorMining { get; set; }
    public string? CursorShovel { get; set; }
    public string? CursorBrush { get; set; }

    public MineParameters MineParameters { get; set; } = new();

    public required MapParameters MapParameters { get; set; }

    public CameraParameters CameraParameters { get; set; } = new();

    [JsonIgnore]
    public CheatParameters CheatParameters { get; } = new();

    /// <summary>Called once at start-up with the entry configuration's developer flags.</summary>
    public void Initialize(bool enableCheats, bool shouldCustomize, bool speedUpAnimations)
    {
        GameParametrization.EnableCheats = enableCheats;
        var speedUp = shouldCustomize && speedUpAnimations;
        CameraParameters.Initialize(speedUp);
        CheatParameters.CheatsActivated = false;
        CheatParameters.AllMapObjectsShouldBeUnlocked = false;
        CheatParameters.AnimationsSpeedMultiplier = speedUp ? 3f : 1f;
    }

    /// <summary>City bonuses and bandit camps are always on for desktop; on mobile each follows its flag.</summary>
    public void ActivateFeatures(GamePlatform gamePlatform, bool cityBonuses, bool banditCamps)
    {
        GameParametrization.CityBonusesAreActive = cityBonuses || gamePlatform.IsDesktop;
        GameParametrization.BanditCampsAreActive = banditCamps || gamePlatform.IsDesktop;
    }

    public int GetTotalLevelsCount(GameMode gameMode) => gameMode switch
    {
        GameMode.StoryMode => TotalLevelsCountForStoryMode,
        GameMode.Sandbox or GameMode.NewGamePlus => TotalLevelsCountForNewGamePlus,
        _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, null),
    };
}
