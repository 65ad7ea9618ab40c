using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>Camera focus moves, recorded; a move keeps focusing for as many frames as a test says.</summary>
public sealed class RecordingCamera : ICameraFocusing
{
    public List<(Transform Target, bool Instantly, float SpeedMultiplier)> Focuses { get; } = new();
    public int Resets { get; private set; }
    public bool Focusing { get; set; }

    public void FocusTo(Transform focusTarget, bool instantly = false, float speedMultiplier = 1f)
    {
        if (Focusing) return;
        Focuses.Add((focusTarget, instantly, speedMultiplier));
    }

    public void ResetFocusing()
    {
        Resets++;
        Focusing = false;
    }
}
