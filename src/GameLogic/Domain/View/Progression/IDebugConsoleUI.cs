namespace Vellmark.Tz.GameLogic.Domain.View.Progression;

/// <summary>The developer console's canvas group.</summary>
public interface IDebugConsoleUI
{
    float Alpha { get; set; }
}
