using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Domain.Setup;

namespace Vellmark.Tz.App.Integrations;

/// <summary>Game signals to the ad runtime: each frame of a running game, the developer panel's ads switch.</summary>
public sealed class GameAdSignalAdapter : IAdSignalSource, ITickable
{
    private readonly SimulationRuntimeAccess _runtime;

    public GameAdSignalAdapter(SimulationRuntimeAccess runtime) => _runtime = runtime;

    // The popup and bank signals come with the game adapters; until then only the switch is raised.
    public event Action<AdSignal>? SignalReceived { add { } remove { } }

    public event Action? AdsCheatToggleRequest;

    public void Tick()
    {
        var stateRoot = _runtime.StateRoot;
        if (stateRoot is null || !stateRoot.AdsCheatToggleRequested)
            return;
        // Cleared first so a fault in the runtime cannot toggle on every frame.
        stateRoot.AdsCheatToggleRequested = false;
        AdsCheatToggleRequest?.Invoke();
    }
}
