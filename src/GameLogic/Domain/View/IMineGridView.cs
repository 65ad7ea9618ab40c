namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The active mine's grid view as the dig drag tells it when a selection starts and ends.</summary>
public interface IMineGridView
{
    void OnDigSelectionStart();

    void OnDigSelectionFinish();
}
