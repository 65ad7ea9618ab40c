using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.GameLogic.Domain.Setup;

namespace Vellmark.Tz.App.Bridge.Ads;

/// <summary>
/// The game's two offer surfaces announced to the ad runtime, inside the event's dispatch so the offer is ready
/// before the popup or modal shows; and the developer panel's ads switch, each frame.
/// </summary>
public sealed class GameAdSignalAdapter(GameEventsService events, SimulationRuntimeAccess runtime) : IAdSignalSource, IInitializable, ITickable, IDisposable
{
    public event Action<AdSignal>? SignalReceived;

    public event Action? AdsCheatToggleRequest;

    public void Initialize() => events.EventSent += OnEventSent;

    public void Dispose() => events.EventSent -= OnEventSent;

    public void Tick()
    {
        if (runtime.StateRoot is not { AdsCheatToggleRequested: true } state) return;
        // Cleared first so a fault in the runtime cannot toggle on every frame.
        state.AdsCheatToggleRequested = false;
        AdsCheatToggleRequest?.Invoke();
    }

    private void OnEventSent(GameEvent gameEvent)
    {
        switch (gameEvent.Action)
        {
            case GameEventAction.ArcheologistsPopupWillOpen:
                SignalReceived?.Invoke(new AdSignal(AdSignalType.ArcheologistsPopupWillOpen, null));
                break;
            case GameEventAction.BankWillOpen:
                SignalReceived?.Invoke(new AdSignal(AdSignalType.BankWillOpen, null));
                break;
        }
    }
}
