using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>
/// The places' views the camera reads and tells: the map's revealed points, the mine's popups, the map's modals and
/// the size of the canvas over them, and the canvas units of the HUD's column lying over the map's west side now.
/// </summary>
public sealed record CameraPlaceViews(IMapCameraInfo MapPoints, IMinePopupsView MinePopups, IMapModalsView Modals, Func<Vector2> CanvasSize,
    Func<float>? MapLeftColumn = null);
