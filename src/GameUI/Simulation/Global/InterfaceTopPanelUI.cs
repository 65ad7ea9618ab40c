/*
 * Keeps a list of the objects that want the panels locked and unlocks them only when that list is
 * empty. DisallowInteraction adds a requester and locks at once; AllowInteraction removes it and,
 * when none is left, starts a delayed unlock that looks at the list again before acting. A
 * requester must release with the same object it locked with.
 */
using Vellmark.Tz.Engine.Async;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// Locks the HUD top panel (alpha 0.8) and the mine panel (0.6) against input while any requester holds them. The
/// unlock after the last release waits two frames, so a requester taking over in between keeps it locked.
/// </summary>
public sealed class InterfaceTopPanelUI
{
    public const float LockedTopPanelAlpha = 0.8f;
    public const float LockedMinePanelAlpha = 0.6f;

    private readonly CanvasGroup _simulationTopPanel;
    private readonly CanvasGroup? _minePanel;
    private readonly MainThreadScheduler _scheduler;
    private readonly List<object> _objectsDisallowingInteraction = new();

    public InterfaceTopPanelUI(CanvasGroup simulationTopPanel, CanvasGroup? minePanel, MainThreadScheduler scheduler)
    {
        _simulationTopPanel = simulationTopPanel;
        _minePanel = minePanel;
        _scheduler = scheduler;
    }

    public bool IsInteractable { get; private set; } = true;

    public void Initialize()
    {
        // Forgets every requester, so the unlock below happens at once, without the two frames'
        // wait.
        _objectsDisallowingInteraction.Clear();
        SetAsInteractable();
    }

    public void DisallowInteraction(object requester)
    {
        // A requester is listed once however often it asks, so a single release is enough.
        if (!_objectsDisallowingInteraction.Contains(requester)) _objectsDisallowingInteraction.Add(requester);
        Set(_simulationTopPanel, LockedTopPanelAlpha, false);
        if (_minePanel != null) Set(_minePanel, LockedMinePanelAlpha, false);
        IsInteractable = false;
    }

    public void AllowInteraction(object requester)
    {
        _objectsDisallowingInteraction.Remove(requester);
        if (_objectsDisallowingInteraction.Count == 0) _ = SetAsInteractableNextFrame();
    }

    public void ShowTopPanel() => _simulationTopPanel.Alpha = 1f;

    public void HideTopPanel() => _simulationTopPanel.Alpha = 0f;

    private async Task SetAsInteractableNextFrame()
    {
        await _scheduler.DelayFrames(2);
        SetAsInteractable();
    }

    private void SetAsInteractable()
    {
        // Checked again after the wait: if A releases in frame 10 and B locks in frame 11, the
        // unlock due in frame 12 finds B and leaves the panels locked.
        if (_objectsDisallowingInteraction.Count > 0) return;
        Set(_simulationTopPanel, 1f, true);
        if (_minePanel != null) Set(_minePanel, 1f, true);
        IsInteractable = true;
    }

    private static void Set(CanvasGroup group, float alpha, bool interactable)
    {
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = interactable;
    }
}
