using Vellmark.Tz.Engine.Composition;
using Vellmark.Tz.GameLogic.Domain.Setup;

namespace Vellmark.Tz.App.Integrations;

/// <summary>Game signals to the ad runtime: each frame of a running game, the developer panel's ads switch.</summary>
public sealed class GameAdSignalAdapter : IAdSignalSource, ITickable
{
    private readonly SimulationRuntimeAccess _runtime;
    private readonly IAdsToggle _adsToggle;

    public GameAdSignalAdapter(SimulationRuntimeAccess runtime, IAdsToggle adsToggle)
    {
        _runtime = runtime;
        _adsToggle = adsToggle;
    }

    public void Tick()
    {
        var stateRoot = _runtime.StateRoot;
        if (stateRoot is null || !stateRoot.AdsCheatToggleRequested)
            return;
        // Cleared first so a fault in the runtime cannot toggle on every frame.
        stateRoot.AdsCheatToggleRequested = false;
        _adsToggle.ToggleAds();
    }
}
