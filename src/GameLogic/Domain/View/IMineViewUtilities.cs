using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>Conversions of the mine screen.</summary>
public interface IMineViewUtilities
{
    /// <summary>The pointer as a fraction of the mine interface area, (0, 0) bottom left.</summary>
    Vector2 GetPointerFractionOnUI();

    /// <summary>Given once per game by the mechanics set-up; the zoom of the popup corrections comes from it.</summary>
    void SetCameraControl(CameraControlMechanic cameraControl);

    /// <summary>The lowest grid row of the shown mine; popups below the row above it are pushed up.</summary>
    void SetBottomPosition(int positionY);

    /// <summary>Whether a popup at the anchor would leave the comfortable screen area (the camera may then move).</summary>
    bool CheckIfOutOfScreen(Vector3 anchorPosition, bool isLargePopup) => false;

    /// <summary>Whether the point's viewport y is above the bottom of the screen.</summary>
    bool CheckIfInsideScreenByY(Vector3 position) => true;

    /// <summary>The pointer in interface units.</summary>
    Vector2 GetPointerPositionOnUI() => Vector2.Zero;

    /// <summary>A screen position in interface units, and as a fraction of the interface area.</summary>
    Vector2 GetTransformPositionOnUI(Vector2 screenPosition) => screenPosition;

    Vector2 GetTransformFractionOnUI(Vector2 screenPosition) => Vector2.Zero;

    /// <summary>The camera control's zoom fraction (1 at the default zoom).</summary>
    float GetZoomLevel() => 1f;
}
