namespace Vellmark.Tz.GameManagement.Flow;

/// <summary>Real seconds since the last autosave; the part above the interval is dropped, not carried.</summary>
public sealed class GameFlowAutoSaveChecker
{
    public const float AutoSaveInterval = 10.0f;

    public float TimeSinceLastAutoSave { get; private set; }

    /// <summary>Adds the frame's unscaled time; true (and back to 0) when an autosave is due.</summary>
    public bool Advance(float unscaledDeltaTime)
    {
        TimeSinceLastAutoSave += unscaledDeltaTime;
        if (TimeSinceLastAutoSave < AutoSaveInterval) return false;
        TimeSinceLastAutoSave = 0f;
        return true;
    }

    public void Reset() => TimeSinceLastAutoSave = 0f;
}
