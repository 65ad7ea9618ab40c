using Vellmark.Tz.GameLogic.Domain.State.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The mine the player is in and the one-shot requests of this visit.</summary>
public sealed class ActiveMine
{
    public Mine? Mine { get; private set; }

    public bool HasMine => Mine is not null;

    /// <summary>The mine became active this frame: its views redraw everything once.</summary>
    public bool EnteredNow { get; private set; }

    /// <summary>Developer request, taken by the workers' system.</summary>
    public bool ForceStopWorkers { get; set; }

    /// <summary>Raised by the mine's clicks, taken by the workers' system; dropped when the mine is left.</summary>
    public bool ShouldStopIdleMiners { get; set; }

    /// <summary>Developer request, taken by the mine selling system.</summary>
    public bool ForceSellMine { get; set; }

    public void Set(Mine? mine)
    {
        Mine = mine;
        EnteredNow = mine is not null;
    }

    public void Reset()
    {
        Mine = null;
        ShouldStopIdleMiners = false;
    }

    public void ResetInteractionStatuses() => EnteredNow = false;
}
