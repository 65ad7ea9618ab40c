using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Mines;

/// <summary>A running geo-exploration reveal; the mine replaces it in its list as it advances.</summary>
public readonly record struct GeoExplorationReveal(GridIndex Center, int Radius, float DurationSeconds, float ElapsedSeconds, int ComputedStartRadius)
{
    public const int StartRadiusNotComputed = -1;
    public const int StartRadiusNothingToExplore = -2;

    public GeoExplorationReveal WithElapsed(float seconds) => this with { ElapsedSeconds = seconds };

    public GeoExplorationReveal WithComputedStart(int radius) => this with { ComputedStartRadius = radius };
}
