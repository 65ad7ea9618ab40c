/*
 * Answers position and transform queries for map points without a drawn scene. Camp positions are
 * read from the layout once, at construction, while mine and location positions are asked of the
 * map view on each call, so later moves there show up. Transforms are made on first request by one
 * helper, which keeps them by title and repositions them whenever they are asked for again.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibAssetsDataTypes.Map;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>
/// Stands in for the map scene's points until it is built: camps stand where the map layout puts them, focus
/// points and transforms at the objects' own positions, a location's only possible position is where it stands;
/// highlights, the swamp and income animations are recorded, not drawn.
/// </summary>
public sealed class LayoutMapPointsView : IMapPointsView
{
    private readonly IMapView _mapView;
    private readonly Dictionary<BanditCampTitle, Vector3> _camps = new();
    private readonly Dictionary<object, Transform> _transforms = new();

    public LayoutMapPointsView(MapLayout layout, IMapView mapView)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _mapView = mapView ?? throw new ArgumentNullException(nameof(mapView));
        for (var i = 0; i < layout.BanditCamps.Count; i++)
        {
            // A camp whose title the registry does not know is skipped, and a title listed twice
            // keeps its last position.
            if (BanditCampTitles.TryGetByName(layout.BanditCamps[i].Title, out var title))
            {
                _camps[title] = layout.BanditCamps[i].ToVector3();
            }
        }
    }

    public List<(LocationTitle Title, int Level)> Highlighted { get; } = new();

    public bool SwampHidden { get; private set; }

    public int RatingIncomes { get; private set; }

    public int PoliceIncomes { get; private set; }

    /// <summary>
    /// A camp absent from the layout yields the zero vector instead of throwing.
    /// </summary>
    public Vector3 GetPosition(BanditCampTitle banditCampTitle) => _camps.GetValueOrDefault(banditCampTitle);

    public Transform GetMineTransform(MineTitle mineTitle) => At(mineTitle, _mapView.GetPosition(mineTitle));

    public IReadOnlyList<Vector2> GetPossiblePositions(LocationTitle locationTitle)
    {
        var position = _mapView.GetPosition(locationTitle);
        return [new Vector2(position.X, position.Y)];
    }

    public Transform GetFocusUp(LocationTitle locationTitle) => At(locationTitle, _mapView.GetPosition(locationTitle));

    public Transform GetFocusBottom(LocationTitle locationTitle) => At(locationTitle, _mapView.GetPosition(locationTitle));

    public void ShowLocationHighlight(LocationTitle locationTitle, int level) => Highlighted.Add((locationTitle, level));

    /// <summary>
    /// Removes one equal title and level pair, so a highlight shown twice needs two hides; without
    /// a match nothing happens.
    /// </summary>
    public void HideLocationHighlight(LocationTitle locationTitle, int level) => Highlighted.Remove((locationTitle, level));

    public void AnimateHideSwamp() => SwampHidden = true;

    public void LaunchRatingIncome(Vector3 position) => RatingIncomes++;

    public void LaunchPoliceIncome(Vector3 position) => PoliceIncomes++;

    /// <summary>
    /// Callers asking twice for one title get the same transform, moved to the current position.
    /// Both focus points of a location use its title as key, so they share one transform.
    /// </summary>
    private Transform At(object key, Vector3 position)
    {
        if (!_transforms.TryGetValue(key, out var transform))
        {
            transform = new SceneObject(key.ToString() ?? "Map point").Transform;
            _transforms.Add(key, transform);
        }

        transform.Position = position;
        return transform;
    }
}
