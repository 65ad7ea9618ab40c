namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

public interface IMoneyPanelUI
{
    /// <summary>The bank hint animation runs while set.</summary>
    bool ShouldAnimateForBank { get; set; }
}
