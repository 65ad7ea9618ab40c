/*
 * Holds the texts that PaceSimulation uses as milestone keys and PaceCheck prints, so they must
 * differ from one another.
 */
namespace Vellmark.Tz.ContentCheck;

/// <summary>Names of the story moments the paper game times.</summary>
public static class PaceMilestones
{
    public const string FirstCityLevel = "First city level";
    public const string FirstFactory = "First factory";
    public const string MuseumOpens = "Museum opens";
    public const string MuseumBuilt = "Museum built";
    public const string AllBuilt = "Every location built";
    public const string Finish = "Final breakdown repaired (finish)";
}
