using System.Numerics;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>Where the built and upgraded modals sit: centred across, above or below the location the camera shows.</summary>
public static class LocationPopupPlacement
{
    public static void CentreHorizontally(RectTransform popup)
    {
        popup.Pivot = popup.Pivot with { X = 0.5f };
        popup.AnchorMin = popup.AnchorMin with { X = 0.5f };
        popup.AnchorMax = popup.AnchorMax with { X = 0.5f };
        popup.AnchoredPosition = popup.AnchoredPosition with { X = 0 };
    }

    public static void SetPosition(RectTransform popup, bool atTopPosition, Vector2 topPosition, Vector2 bottomPosition)
    {
        CentreHorizontally(popup);
        popup.AnchoredPosition = new Vector2(0, (atTopPosition ? topPosition : bottomPosition).Y);
    }
}
