namespace Vellmark.Tz.GameUI.Simulation.Maps;

/// <summary>The fill of a panel's progress bar: a progress of about -1 means none and empties it.</summary>
public static class MapPanelFill
{
    public static float Of(float progress, float total)
    {
        if (IsNoProgress(progress)) return 0f;
        return total == 0f ? 0f : progress / total;
    }

    /// <summary>Within the widgets' float tolerance of -1.</summary>
    public static bool IsNoProgress(float progress)
    {
        var tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(progress), 1f), 8f * float.Epsilon);
        return MathF.Abs(progress - -1f) < tolerance;
    }
}
