/*
 * Sets a canvas group's opacity, interactivity and raycast blocking together, so a group switched
 * off stops catching presses, whatever alpha it is given.
 */
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Helpers;

public static class CanvasGroupExtensions
{
    public static void MakeInteractable(this CanvasGroup group)
    {
        group.Alpha = 1f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    public static void MakeNotInteractable(this CanvasGroup group, float alpha)
    {
        group.Alpha = alpha;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }
}
