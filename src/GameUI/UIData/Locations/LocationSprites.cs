using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.UIData.Locations;

/// <summary>The map pictures of the cities and structures by level, with the size each is drawn at.</summary>
public sealed class LocationSprites
{
    private const int LargeStructureNumber = 10;
    private const float LargeStructureMultiplier = 2.3f;
    private const int NewGamePlusStructureNumber = 4;

    private GameMode _gameMode = GameMode.StoryMode;

    public LocationSprites(IReadOnlyList<string> citySprites, IReadOnlyList<string> southCitySprites, IReadOnlyList<float> southCitySizeMultipliers,
        IReadOnlyList<string> ranchSprites, IReadOnlyList<float> ranchSizeMultipliers, IReadOnlyList<LocationSpritesEntry> structureSprites, string emptySprite)
    {
        CitySprites = citySprites;
        SouthCitySprites = southCitySprites;
        SouthCitySizeMultipliers = southCitySizeMultipliers;
        RanchSprites = ranchSprites;
        RanchSizeMultipliers = ranchSizeMultipliers;
        StructureSprites = structureSprites;
        EmptySprite = emptySprite ?? throw new ArgumentNullException(nameof(emptySprite));
    }

    public IReadOnlyList<string> CitySprites { get; }
    public IReadOnlyList<string> SouthCitySprites { get; }
    public IReadOnlyList<float> SouthCitySizeMultipliers { get; }
    public IReadOnlyList<string> RanchSprites { get; }
    public IReadOnlyList<float> RanchSizeMultipliers { get; }
    public IReadOnlyList<LocationSpritesEntry> StructureSprites { get; }
    public string EmptySprite { get; }

    public GameMode GameMode => _gameMode;

    /// <summary>Handed the running game's mode at every game start, so New Game+ draws its own harbour stage.</summary>
    public void Initialize(GameMode gameMode) => _gameMode = gameMode;

    /// <summary>Every picture name the table holds, repeats included, for whoever makes the pictures ahead.</summary>
    public IEnumerable<string> AllSprites()
    {
        foreach (var list in (IReadOnlyList<string>[])[CitySprites, SouthCitySprites, RanchSprites])
            foreach (var sprite in list) yield return sprite;
        foreach (var entry in StructureSprites)
            foreach (var sprite in entry.Sprites) yield return sprite;
        yield return EmptySprite;
    }

    /// <remarks>A level past a list raises: every level the progressions reach needs its picture.</remarks>
    public (string Sprite, float SizeMultiplier) Get(int locationLevel, LocationTitle locationTitle)
    {
        if (locationTitle.IsCity)
        {
            if (locationTitle.IsSouthCity) return (SouthCitySprites[locationLevel], SouthCitySizeMultipliers[locationLevel]);
            if (locationTitle.IsRanch) return (RanchSprites[locationLevel], RanchSizeMultipliers[locationLevel]);
            return (CitySprites[locationLevel], 1f);
        }

        // Indexed: asked each time a location is drawn anew, and a foreach over the interface would box its enumerator.
        for (var i = 0; i < StructureSprites.Count; i++)
        {
            var entry = StructureSprites[i];
            if (entry.LocationTitle != locationTitle) continue;
            var index = _gameMode == GameMode.NewGamePlus && locationTitle.Number == NewGamePlusStructureNumber && locationLevel == 1 ? 2 : locationLevel;
            return (entry.Sprites[index], locationTitle.Number == LargeStructureNumber ? LargeStructureMultiplier : 1f);
        }

        return (EmptySprite, 1f);
    }
}
