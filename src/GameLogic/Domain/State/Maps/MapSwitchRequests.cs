using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>
/// Requests to enter a mine or the museum, taken by the place navigation. A completed location level locks them
/// until the next location-progress tick: requests made meanwhile are dropped, not queued.
/// </summary>
public sealed class MapSwitchRequests
{
    private bool _enterRequestsLocked;

    public MineTitle? MineForEnterRequested { get; private set; }

    /// <summary>Set by the mine selling system, cleared by the place navigation once the mine is left.</summary>
    public bool ExitMineRequestedByMineSell { get; set; }

    public bool EnterMuseumRequested { get; set; }

    public void RequestMineEnter(MineTitle mineTitle)
    {
        if (!_enterRequestsLocked)
        {
            MineForEnterRequested = mineTitle;
        }
    }

    public void RequestMuseumEnter()
    {
        if (!_enterRequestsLocked)
        {
            EnterMuseumRequested = true;
        }
    }

    public void ResetEnterRequests(bool lockForOneTick, bool alsoEnterMuseum)
    {
        MineForEnterRequested = null;
        if (alsoEnterMuseum)
        {
            EnterMuseumRequested = false;
        }

        if (lockForOneTick)
        {
            _enterRequestsLocked = true;
        }
    }

    public void UnlockEnterRequests() => _enterRequestsLocked = false;
}
