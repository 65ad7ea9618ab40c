using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A location info modal that is never drawn; what it shows and the buy request are whatever is set on it.</summary>
public sealed class NullLocationInfoModalView : ILocationInfoModalView
{
    public bool IsShown { get; set; }

    public LocationTitle? LocationTitle { get; set; }

    public LocationTitle? LocationBuyRequest { get; set; }

    public int Blinks { get; private set; }

    public void ResetBuy() => LocationBuyRequest = null;

    public void Blink() => Blinks++;
}
