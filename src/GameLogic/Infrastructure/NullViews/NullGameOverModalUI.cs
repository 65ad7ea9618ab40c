/*
 * Tracks whether the game over modal is open and counts the Show and Hide calls, including repeats
 * that leave IsShown unchanged.
 */
using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

public sealed class NullGameOverModalUI : IGameOverModalUI
{
    public bool IsShown { get; private set; }

    public bool CancelRequested { get; set; }

    public int ShowCount { get; private set; }

    public void Show()
    {
        ShowCount++;
        IsShown = true;
    }

    public int HideCount { get; private set; }

    public void Hide()
    {
        HideCount++;
        IsShown = false;
    }
}
