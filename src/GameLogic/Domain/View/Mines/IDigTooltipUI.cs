using System.Numerics;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines;

/// <summary>A tooltip that follows the dig selection: the price one or the restrictions one.</summary>
public interface IDigTooltipUI
{
    bool IsShown { get; }

    void Show();

    void Hide();

    void UpdatePosition(Vector2 position, bool showAtRight, bool showAtBottom, bool cursorIsCloseToCell);

    /// <summary>The price tooltip's price, coloured by whether the money is enough.</summary>
    void SetPrice(int price, bool isEnough)
    {
    }

    /// <summary>The restrictions tooltip's list of what stops the dig.</summary>
    void SetDigRestrictions(IReadOnlyList<DigRestrictionType> digRestrictions)
    {
    }
}
