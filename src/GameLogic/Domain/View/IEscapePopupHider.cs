namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>Closes the first open popup of the scene on Escape.</summary>
public interface IEscapePopupHider
{
    /// <summary>Closes the first active popup through its close button; false when none was open.</summary>
    bool TryToHideSomething();
}
