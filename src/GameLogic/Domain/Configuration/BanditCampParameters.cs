using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>Bandit camps; a camp's level runs from 0 to 2 and every list is indexed by it.</summary>
public sealed class BanditCampParameters
{
    public const int LevelsCount = 3;

    public int SecondsBeforeShowing { get; set; }
    public IReadOnlyList<int> SecondsBeforeUpgradesByLevel { get; set; } = [];
    public IReadOnlyList<float> RangesByLevel { get; set; } = [];

    /// <summary>(shortest, longest) seconds between two raids, both included.</summary>
    public IReadOnlyList<Vector2Int> RaidFrequenciesByLevel { get; set; } = [];
    public IReadOnlyList<int> PoliceCountToDismantleByLevel { get; set; } = [];
    public IReadOnlyList<int> MoneyCountToDismantleByLevel { get; set; } = [];
    public int TimeToDismantleCamp { get; set; }
    public IReadOnlyList<float> MapZoomsBasedOnLevel { get; set; } = [];
    public IReadOnlyList<float> MapZoomsBasedOnLevelMobile { get; set; } = [];

    /// <summary>The average raid interval the camp's information shows, in whole minutes (halves to even).</summary>
    public int GetAverageRaidMinutes(int level)
    {
        var range = RaidFrequenciesByLevel[level];
        return (int)MathF.Round((range.X + range.Y) / 120f, MidpointRounding.ToEven);
    }
}
