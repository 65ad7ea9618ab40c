namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>A HUD toggle that opens a modal; its press is a one-shot request.</summary>
public interface IModalToggleUI
{
    bool ToggleRequested { get; set; }
}
