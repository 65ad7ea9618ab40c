using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The location info modal as the developer's storage fill and the location purchase read it.</summary>
public interface ILocationInfoModalView
{
    bool IsShown { get; }

    /// <summary>The location the modal shows; none while hidden.</summary>
    LocationTitle? LocationTitle { get; }

    /// <summary>The title whose buy button was pressed; none while nothing is asked.</summary>
    LocationTitle? LocationBuyRequest => null;

    void ResetBuy()
    {
    }

    /// <summary>Blinks the buy button the player cannot afford.</summary>
    void Blink()
    {
    }
}
