using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Controls;
using Vellmark.Tz.GameLogic.Domain.View.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameManagement.Entry;

/// <summary>Applies the developer entry settings to the tuning parameters, before anything else of the game starts.</summary>
public sealed class GameEntryParameters
{
    private readonly GameEntryConfig _config;
    private readonly SimulationParameters _simulationParameters;
    private readonly GamePlatform _platform;
    private readonly StoryInstruments _storyInstruments;

    private readonly IDebugConsoleUI? _debugConsole;

    /// <param name="debugConsole">The developer console's layer, handed to the developer mode when cheats and customising are on.</param>
    public GameEntryParameters(GameEntryConfig config, SimulationParameters simulationParameters, GamePlatform platform, StoryInstruments storyInstruments,
        IDebugConsoleUI? debugConsole = null)
    {
        _debugConsole = debugConsole;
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
        CheatsInteractingSystem.DebugPopupCanvasGroup = _config.ShouldCustomize && _config.EnableCheats ? _debugConsole : null;
        if (_config.ShouldCustomize)
        {
            if (_config.EnableCheats) _simulationParameters.CheatParameters.ActivateCheating();
            StoryEnabled = !_config.DisableStory;
        }

        _storyInstruments.Control.Enabled = StoryEnabled;
    }
}
