namespace Vellmark.Tz.GameLogic.Common.Effects;

/// <summary>Static request point for effects; scene components listen and play them.</summary>
public static class VFXService
{
    /// <summary>Raised when the active pause ends or starts for pausable effects.</summary>
    public static event Action<bool>? PausedChanged;

    public static void OnSetPaused(bool paused) => PausedChanged?.Invoke(paused);
}
