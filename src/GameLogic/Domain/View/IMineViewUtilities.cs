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
}
