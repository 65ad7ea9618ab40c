/*
 * Remembers which mine, factory or location a route drag started from. Each begin method clears
 * the previous source, stores its own title and then marks the drag active, so while a drag is
 * active exactly one of the three titles is set.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The map point a route is being dragged from; lives for one drag.</summary>
public sealed class RouteDragContext
{
    public bool IsActive { get; private set; }

    /// <summary>Keeps the last source's kind after the drag ends.</summary>
    public MapPointType SourceType { get; private set; }

    public MineTitle? SourceMine { get; private set; }

    public FactoryTitle? SourceFactory { get; private set; }

    public LocationTitle? SourceLocation { get; private set; }

    public void BeginFromMine(MineTitle mineTitle)
    {
        // Clearing comes before the null check, so a null title throws with no drag active and no
        // old source left behind.
        End();
        SourceMine = mineTitle ?? throw new ArgumentNullException(nameof(mineTitle));
        Begin(MapPointType.Mine);
    }

    public void BeginFromFactory(FactoryTitle factoryTitle)
    {
        End();
        SourceFactory = factoryTitle ?? throw new ArgumentNullException(nameof(factoryTitle));
        Begin(MapPointType.Factory);
    }

    public void BeginFromLocation(LocationTitle locationTitle)
    {
        End();
        SourceLocation = locationTitle ?? throw new ArgumentNullException(nameof(locationTitle));
        Begin(MapPointType.Location);
    }

    public void End()
    {
        IsActive = false;
        SourceMine = null;
        SourceFactory = null;
        SourceLocation = null;
    }

    /// <summary>
    /// Called after the title is stored, so IsActive never turns true without a source.
    /// </summary>
    private void Begin(MapPointType sourceType)
    {
        SourceType = sourceType;
        IsActive = true;
    }
}
