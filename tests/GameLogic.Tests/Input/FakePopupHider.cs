using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Tests.Input;

/// <summary>A list of open popups; Escape closes the first.</summary>
public sealed class FakePopupHider : IEscapePopupHider
{
    public List<string> OpenPopups { get; } = new();

    public bool TryToHideSomething()
    {
        if (OpenPopups.Count == 0) return false;
        OpenPopups.RemoveAt(0);
        return true;
    }
}
