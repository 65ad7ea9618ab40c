using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Entry;

/// <summary>Applies the developer entry settings to the tuning parameters, before anything else of the game starts.</summary>
public sealed class GameEntryParameters
{
    private readonly GameEntryConfig _config;
    private readonly SimulationParameters _simulationParameters;
    private readonly GamePlatform _platform;
    private readonly StoryInstruments _storyInstruments;

    public GameEntryParameters(GameEntryConfig config, SimulationParameters simulationParameters, GamePlatform platform, StoryInstruments storyInstruments)
    {
        _storyInstruments = storyInstruments;
        _config = config;
        _simulationParameters = simulationParameters;
        _platform = platform;
    }

    public IReadOnlyList<GameEventType> EventTypesToLog => _config.EventTypesToLog;

    /// <summary>Whether the story runs in new games; handed to the story's control.</summary>
    public bool StoryEnabled { get; private set; }

    public void Initialize()
    {
        _simulationParameters.Initialize(_config.EnableCheats, _config.ShouldCustomize, _config.SpeedUpAnimations);
        _simulationParameters.ActivateFeatures(_platform, _config.CityBonuses, _config.BanditCamps);
        StoryEnabled = true;
        if (_config.ShouldCustomize)
        {
            if (_config.EnableCheats) _simulationParameters.CheatParameters.ActivateCheating();
            StoryEnabled = !_config.DisableStory;
        }

        _storyInstruments.Control.Enabled = StoryEnabled;
    }
}
