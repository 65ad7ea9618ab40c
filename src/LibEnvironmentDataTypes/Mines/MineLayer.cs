using System.Text.Json.Serialization;
using Vellmark.Tz.LibEnvironmentDataTypes.Cells;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>
/// One layer of a mine as designed. The height increment and the cluster bonus are run-time values the mine
/// generator sets on the last layer from the meta upgrades before each new mine; they are never stored.
/// </summary>
public sealed class MineLayer
{
    private int _heightIncrement;
    private int _mineralClustersBonus;

    public int Index { get; set; }

    /// <summary>Rows of the layer as designed.</summary>
    public int LayerHeight { get; set; }

    /// <summary>Depth index the grid records at the layer's top row; it picks the dig price factor.</summary>
    public int DepthIndex { get; set; }

    [JsonPropertyName("MinMineralClusters")]
    public int BaseMinMineralClusters { get; set; }

    [JsonPropertyName("MaxMineralClusters")]
    public int BaseMaxMineralClusters { get; set; }

    public IReadOnlyList<MineralClusterSettings> MineralClusters { get; set; } = [];

    public IReadOnlyList<ManuallyPlacedCluster> ManuallyPlacedClusters { get; set; } = [];

    public IReadOnlyList<MineralTypeExcludedArea> MineralTypeExcludedAreas { get; set; } = [];

    public int MinObstacleClusters { get; set; }

    public int MaxObstacleClusters { get; set; }

    public IReadOnlyList<ObstacleClusterSettings> ObstacleClusters { get; set; } = [];

    public int MinFossils { get; set; }

    public int MaxFossils { get; set; }

    public required GroundSpriteSet BaseSpriteSet { get; set; }

    public required GroundSpriteSet TransitionSpriteSet { get; set; }

    public IReadOnlyList<GroundSpriteSet> AdditionalSpriteSets { get; set; } = [];

    public IReadOnlyList<GroundSpriteSet> AdditionalTransitionSpriteSets { get; set; } = [];

    /// <summary>Chance, 0–1, that an ordinary cell takes a decorative alternative.</summary>
    public float AdditionalSpriteChance { get; set; } = 0.1f;

    /// <summary>The mineral probabilities at the last validation; only the authoring check uses it.</summary>
    public List<float>? CachedProbabilities { get; set; }

    [JsonIgnore]
    public int MinMineralClusters => BaseMinMineralClusters + _mineralClustersBonus;

    [JsonIgnore]
    public int MaxMineralClusters => BaseMaxMineralClusters + _mineralClustersBonus;

    public int GetHeight() => LayerHeight + _heightIncrement;

    public int GetOriginalHeight() => LayerHeight;

    public void SetHeightIncrement(int rows) => _heightIncrement = rows;

    public void SetMineralClustersBonus(int clusters) => _mineralClustersBonus = clusters;

    public void UpdateCache() => CachedProbabilities = CurrentProbabilities();

    /// <summary>
    /// Keeps the mineral probabilities summing to at most 1 while a designer edits them: the excess is taken
    /// from the entries that changed since the last check (all entries when none did).
    /// </summary>
    public void ValidateMineralProbabilities()
    {
        var settings = MineralClusters;
        if (settings.Count == 0) return;
        if (CachedProbabilities is null || CachedProbabilities.Count != settings.Count)
        {
            UpdateCache();
            return;
        }
        var sum = Sum();
        if (sum > 1f)
        {
            var toAdjust = new List<int>();
            for (var i = settings.Count - 1; i >= 0; i--)
                if (!GridPosition.Approximately(CachedProbabilities[i], settings[i].Probability)) toAdjust.Add(i);
            if (toAdjust.Count == 0)
                for (var i = 0; i < settings.Count; i++) toAdjust.Add(i);
            var share = (sum - 1f) / toAdjust.Count;
            foreach (var i in toAdjust) settings[i].Probability = MathF.Max(0f, settings[i].Probability - share);
            var newSum = Sum();
            if (newSum > 1f)
            {
                var last = settings[toAdjust[^1]];
                last.Probability = MathF.Max(0f, last.Probability - (newSum - 1f));
            }
        }
        UpdateCache();
    }

    private float Sum()
    {
        var sum = 0f;
        foreach (var s in MineralClusters) sum += s.Probability;
        return sum;
    }

    private List<float> CurrentProbabilities()
    {
        var list = new List<float>(MineralClusters.Count);
        foreach (var s in MineralClusters) list.Add(s.Probability);
        return list;
    }
}
