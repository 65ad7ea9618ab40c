using R3;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.RateUs;

namespace Vellmark.Tz.App.Integrations;

/// <summary>
/// Game events to the rate-us prompt: each start of the game scene counts as a launch, each progress step counts
/// a level, and the frame after a step asks the rules once whether the prompt may show.
/// </summary>
public sealed class RateUsGameEventBridge : IInitializable, ITickable, IDisposable
{
    /// <summary>The story's tutorial is over once its task index reaches this.</summary>
    public const int TutorialTaskCount = 32;

    private readonly RateUsPromptFlow _flow;
    private readonly RateUsState _state;
    private readonly GameEventsService _events;
    private readonly SimulationRuntimeAccess _runtime;
    private readonly GameSession _session;
    private readonly IAdShowingState _ads;
    private IDisposable? _sessionStarted;
    private bool _pending;

    public RateUsGameEventBridge(RateUsPromptFlow flow, RateUsState state, GameEventsService events, SimulationRuntimeAccess runtime, GameSession session,
        IAdShowingState ads)
    {
        _flow = flow;
        _state = state;
        _events = events;
        _runtime = runtime;
        _session = session;
        _ads = ads;
    }

    public void Initialize()
    {
        _events.EventSent += OnEventSent;
        _sessionStarted = _session.Started.Subscribe(_ => { });
        _state.IncrementAppLaunches();
    }

    public void Tick()
    {
        if (!_pending || _runtime.StateRoot is not { } state) return;
        var story = state.StoryState;
        // Sandbox and New Game+ games have no tutorial, though their story state stays at its first task.
        var tutorial = _session.CurrentGameMode == GameMode.StoryMode && !story.IsTutorialSkipped && !story.IsFinished &&
                       story.CurrentTaskIndex < TutorialTaskCount;
        _flow.UpdateContext(tutorial, (float)state.PlayTimeInSeconds, isModalOpen: false, _ads.IsAdShowing);
        _pending = false;
        _flow.TryTrigger();
    }

    public void Dispose()
    {
        _events.EventSent -= OnEventSent;
        _sessionStarted?.Dispose();
        _sessionStarted = null;
    }

    private void OnEventSent(GameEvent gameEvent)
    {
        switch (gameEvent.Action)
        {
            case GameEventAction.StoryTaskCompleted:
            case GameEventAction.ObjectiveFinished:
            case GameEventAction.MetaUpgradeBought:
            case GameEventAction.LocationUpgraded:
                _state.IncrementLevels();
                _pending = true;
                break;
        }
    }
}
