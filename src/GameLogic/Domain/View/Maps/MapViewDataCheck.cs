using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// What the map scene's views must cover, checked when the game is set up rather than failing in play: a picture
/// with click outlines for every location level and camp level, highlight sizes and arrow places for every level,
/// an arrow for every rating decrement and an icon for every bonus.
/// </summary>
public static class MapViewDataCheck
{
    public const int BanditCampLevels = 3;

    /// <param name="source">The file or table the pictures come from, named in every problem.</param>
    /// <param name="maxLevel">The highest level the location reaches.</param>
    /// <param name="maxRatingDecrement">The highest rating decrement the approval rules produce.</param>
    public static List<string> Problems(MapView view, string source, Func<LocationTitle, int> maxLevel, int maxRatingDecrement)
    {
        var problems = new List<string>();
        foreach (var (title, location) in view.LocationsView.Views)
        {
            var top = maxLevel(title);
            var name = title.StringName;
            Covers(problems, source, $"{name}.HighlightSizes", location.HighlightSizes.Count, top + 1);
            Covers(problems, source, $"{name}.DecrementArrowPositions", location.DecrementArrowPositions.Count, top + 1);
            Covers(problems, source, $"{name}.DecrementArrowSprites", location.DecrementArrowSprites.Count, maxRatingDecrement + 1);
            Covers(problems, source, $"{name}.BonusIconSprites", location.BonusIconSprites.Count, Enum.GetValues<LocationBonusType>().Length);
            for (var level = 0; level <= top; level++)
            {
                Outlined(problems, source, $"{name} level {level}", location.LocationSprites.Get(level, title));
            }
        }

        foreach (var (title, camp) in view.BanditCampsView.Views)
        {
            Covers(problems, source, $"{title.StringName}.Sprites", camp.Sprites.Count, BanditCampLevels);
            for (var level = 0; level < Math.Min(BanditCampLevels, camp.Sprites.Count); level++)
            {
                Outlined(problems, source, $"{title.StringName} level {level}", camp.Sprites[level]);
            }
        }

        return problems;
    }

    /// <exception cref="InvalidDataException">Something the game will ask for is missing; the message lists it all.</exception>
    public static void Check(MapView view, string source, Func<LocationTitle, int> maxLevel, int maxRatingDecrement)
    {
        var problems = Problems(view, source, maxLevel, maxRatingDecrement);
        if (problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, problems));
    }

    private static void Covers(List<string> problems, string source, string field, int count, int needed)
    {
        if (count < needed) problems.Add($"{source}: {field} holds {count} entries; the game needs {needed}");
    }

    private static void Outlined(List<string> problems, string source, string field, Engine.Rendering.Sprite? sprite)
    {
        if (sprite is null) problems.Add($"{source}: {field} has no picture");
        else if (sprite.PhysicsShapeCount == 0) problems.Add($"{source}: {field} picture \"{sprite.Name}\" has no outline to click");
    }
}
