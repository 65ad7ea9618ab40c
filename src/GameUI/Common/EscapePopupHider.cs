namespace Vellmark.Tz.GameUI.Common;

/// <summary>Closes the first open popup of its list when Escape goes down, as if its close button was pressed.</summary>
public sealed class EscapePopupHider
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
}
