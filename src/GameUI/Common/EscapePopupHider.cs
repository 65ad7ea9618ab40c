using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// Closes the first open popup of its list when Escape goes down, as if its close button was pressed. The list order
/// is the priority: the popup drawn on top comes first.
/// </summary>
public sealed class EscapePopupHider : IEscapePopupHider
{
    private readonly List<Func<bool>> _closers = new();

    public void Add(Func<bool> isOpen, Action close) => _closers.Add(() =>
    {
        if (!isOpen()) return false;
        close();
        return true;
    });

    /// <summary>
    /// A popup closed through the button at this path under it, while that button is shown: a layout that hides it has
    /// its own close button, listed after it. The button is looked up when Escape comes, so a popup that builds its
    /// content when first shown is listed before it exists. An open popup whose button is locked still takes the press:
    /// Escape must not open the pause menu over it.
    /// </summary>
    public void Add(SceneObject popup, string closePath, Func<bool>? reachable = null) => Add(
        () => popup.ActiveInHierarchy && (reachable?.Invoke() ?? true) && CloseButton(popup, closePath).SceneObject.ActiveInHierarchy,
        () => CloseButton(popup, closePath).Press());

    /// <summary>Another list, asked before the popups added after it.</summary>
    public void Add(EscapePopupHider first) => _closers.Add(first.CloseFirstOpen);

    private static Button CloseButton(SceneObject popup, string path) =>
        popup.Find(path)?.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{popup.Name}\" has no close button at \"{path}\"");

    /// <summary>Returns whether a popup was closed.</summary>
    public bool CloseFirstOpen()
    {
        foreach (var close in _closers)
            if (close()) return true;
        return false;
    }

    /// <summary>The running game's Escape: a closed popup takes the press, so it does not also toggle the pause menu.</summary>
    public bool TryToHideSomething() => CloseFirstOpen();
}
