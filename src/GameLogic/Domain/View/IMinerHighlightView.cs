namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>A miner's figure that can be highlighted, as the jump to the next idle miner marks it.</summary>
public interface IMinerHighlightView
{
    void SetHighlighted(bool highlighted);
}
