using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Closes the first open popup of its list when Escape goes down, as if its close button was pressed.</summary>
public sealed class EscapePopupHider : IEscapePopupHider
{
    private readonly List<(Func<bool> IsOpen, Action Close)> _popups = new();

    public void Add(Func<bool> isOpen, Action close) => _popups.Add((isOpen, close));

    /// <summary>Returns whether a popup was closed.</summary>
    public bool CloseFirstOpen()
    {
        foreach (var (isOpen, close) in _popups)
        {
            if (!isOpen()) continue;
            close();
            return true;
        }
        return false;
    }

    /// <summary>The running game's Escape: a closed popup takes the press, so it does not also toggle the pause menu.</summary>
    public bool TryToHideSomething() => CloseFirstOpen();
}
