/*
 * Moves the carts of the owned mines along their paths. Initialize builds the path follower with
 * its helpers and StateTickFast hands it one cart after another, so Initialize has to run first.
 */
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.State.Maps;

namespace Vellmark.Tz.GameLogic.Domain.Systems.States.Transportation;

/// <summary>Every fast tick, every cart of every owned mine drives one step along its path.</summary>
public sealed class SimulationCartsMovingSystem : IStateSystem
{
    private readonly Map _map;
    private readonly MineParameters _mineParameters;
    private PathFollowingSubSystem? _pathFollowing;

    public SimulationCartsMovingSystem(Map map, MineParameters mineParameters)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _mineParameters = mineParameters ?? throw new ArgumentNullException(nameof(mineParameters));
    }

    public SystemUpdateMode UpdateMode => SystemUpdateMode.Always;

    public void Initialize()
    {
        // Occupancy and path following are given the same positioning and intersections objects,
        // so both work from one view of the mine.
        var positioning = new CartPositioningSubSystem(_map, _mineParameters);
        var intersections = new IntersectionsSubsystem();
        var occupancy = new CartOccupancySubSystem(positioning, intersections);
        _pathFollowing = new PathFollowingSubSystem(positioning, occupancy, intersections);
    }

    public void StateTickFast(float elapsedDelta)
    {
        // Stops with an error if Initialize has not run, rather than leaving the carts standing
        // without a sign.
        var pathFollowing = _pathFollowing ?? throw new InvalidOperationException("The carts moving system is not initialised");
        foreach (var mine in _map.OwnedMines.Collection)
        {
            // This walks the live collection; the creating and delivery systems add and remove
            // carts on the slow tick instead.
            foreach (var cart in mine.Transportation.Carts.Dictionary.Values)
            {
                pathFollowing.UpdateCartMovement(cart, mine, elapsedDelta);
            }
        }
    }
}
