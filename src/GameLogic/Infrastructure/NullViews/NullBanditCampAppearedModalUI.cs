using Vellmark.Tz.GameLogic.Domain.View.Maps;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The camp announcement until it is built: it keeps the count it was shown with.</summary>
public sealed class NullBanditCampAppearedModalUI : IBanditCampAppearedModalUI
{
    public bool IsShown { get; private set; }

    public bool ConfirmClicked { get; set; }

    public int ShownCount { get; private set; }

    public void Show(int count)
    {
        IsShown = true;
        ShownCount = count;
    }

    public void Hide()
    {
        IsShown = false;
        ConfirmClicked = false;
    }
}
