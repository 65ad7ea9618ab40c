using System.Numerics;

namespace Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;

/// <summary>The active mine as its camera systems see it: its grid, its saved camera and the dig drag's hand-over.</summary>
public interface IMineCameraPlace
{
    bool HasMine { get; }

    /// <summary>The mine was entered this frame.</summary>
    bool EnteredNow { get; }

    bool IsFirstMine { get; }

    Vector3 CameraPosition { get; }

    /// <summary>0 while the mine's camera was never used.</summary>
    float CameraZoom { get; }

    (int MinX, int MinY, int MaxX, int MaxY) GridAngles { get; }

    /// <summary>World y of the deepest row with a cell not fully under fog.</summary>
    float LastVisibleY { get; }

    /// <summary>A press that began a dig selection without a segment is handed to the camera as a pan.</summary>
    bool WasResetForStartingDrag { get; set; }

    bool DigDragStarted { get; }

    bool DigSelectionFinished { get; }

    void UpdateCameraValues(Vector3 position, float zoom);
}
