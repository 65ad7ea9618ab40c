/*
 * Keeps the location views by title, places their nodes and remembers which location was clicked.
 * Initialize positions the nodes for the game mode, fills the collection, then initializes and
 * subscribes to each view. A click travels from a view's Clicked event to OnLocationClicked, which
 * stores the title in LocationClicked for other code to read and clear. The remaining calls look
 * up one view by title and forward to it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>
/// The city and structure views by title ("City 5" is the fifth city, "Structure 5" the fifth structure); it places
/// every location from the story's position set or from the one of sandbox and New Game+.
/// </summary>
public sealed class MapLocationsView : MapPointsCollectionView<LocationTitle, MapLocationView>
{
    private const string CityWord = "City";

    public int CitiesCount { get; private set; }

    public int StructuresCount { get; private set; }

    /// <summary>The last location whose clickable sprite was clicked; the map click handling resets it.</summary>
    public LocationTitle? LocationClicked { get; set; }

    /// <summary>
    /// The order matters: entry i of a position list belongs to node i here, both when placing and
    /// when saving.
    /// </summary>
    public List<Transform> LocationTransforms { get; } = new();

    public List<Vector3> StoryModePositions { get; } = new();

    public List<Vector3> NewGamePlusPositions { get; } = new();

    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        // Every mode other than story mode uses the New Game+ set.
        SetPositions(gameMode == GameMode.StoryMode ? StoryModePositions : NewGamePlusPositions);
        FillWhenEmpty();
        foreach (var (title, view) in Views)
        {
            view.Initialize(title, gamePlatform);
            // Views stay in the collection between calls, so the old subscription is removed first
            // to keep one handler per view.
            view.Clicked -= OnLocationClicked;
            view.Clicked += OnLocationClicked;
        }
    }

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        // The position list sets the count: a shorter one leaves the remaining nodes where they
        // are, a longer one fails at the first index without a node.
        for (var i = 0; i < positions.Count; i++) LocationTransforms[i].Position = positions[i];
    }

    public void SetPositionsAsInStoryMode() => SetPositions(StoryModePositions);

    public void SetPositionsAsInNewGamePlus() => SetPositions(NewGamePlusPositions);

    public void SavePositionsToStoryMode() => SavePositions(StoryModePositions);

    public void SavePositionsToNewGamePlus() => SavePositions(NewGamePlusPositions);

    public void OnLocationClicked(LocationTitle title) => LocationClicked = title;

    public void ShowAtLevel(LocationTitle title, int level, bool isUnlocked) => Get(title).ShowAtLevel(level, isUnlocked);

    public void SetPosition(LocationTitle title, Vector2 position) => Get(title).SetPosition(new Vector3(position.X, position.Y, 0f));

    public void UpdateRatingDecrement(LocationTitle title, int ratingDecrement) => Get(title).UpdateRatingDecrement(ratingDecrement);

    public void UpdateBonusIcon(LocationTitle title, LocationBonusType bonusType) => Get(title).UpdateBonusIcon(bonusType);

    public void ShowHighlight(LocationTitle title, int locationLevel) => Get(title).ToggleHighlight(true, locationLevel);

    /// <summary>
    /// The level still matters when hiding, since the view resizes the highlight for any level but
    /// -1 before switching it off.
    /// </summary>
    public void HideHighlight(LocationTitle title, int locationLevel) => Get(title).ToggleHighlight(false, locationLevel);

    public static int GetIndex(string locationName) => MapPointPaths.GetIndex(locationName, 1);

    public override void Dispose()
    {
        LocationClicked = null;
        // Handlers are detached while Views can still be walked, before the base class disposes.
        foreach (var view in Views.Values) view.Clicked -= OnLocationClicked;
        base.Dispose();
    }

    protected override LocationTitle TitleOf(string childName) => LocationTitles.Get(GetIndex(childName), IsCity(childName));

    /// <summary>
    /// Counts each added child by its name, under the same test that TitleOf uses for the title.
    /// </summary>
    protected override void OnAdded(string childName, LocationTitle title)
    {
        if (IsCity(childName)) CitiesCount++;
        else StructuresCount++;
    }

    /// <summary>
    /// Case-sensitive prefix test: "City 5" is a city, and any name that does not start with "City"
    /// is treated as a structure.
    /// </summary>
    private static bool IsCity(string childName) => childName.StartsWith(CityWord, StringComparison.Ordinal);

    private void SavePositions(List<Vector3> positions)
    {
        // The list is emptied and refilled in place, so saved positions follow the order of
        // LocationTransforms.
        positions.Clear();
        foreach (var node in LocationTransforms) positions.Add(node.Position);
    }
}
