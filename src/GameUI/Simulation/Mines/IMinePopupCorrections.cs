using System.Numerics;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>Where a confirm or cell popup sits beside its anchor: the shift, in world units, that keeps it on screen near the mine's borders.</summary>
public delegate Vector2 MinePopupCorrection(Vector3 anchorPosition, bool bigPopup);
