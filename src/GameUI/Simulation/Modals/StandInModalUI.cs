namespace Vellmark.Tz.GameUI.Simulation.Modals;

/// <summary>
/// A hub modal whose window is not built yet: it is shown and hidden like one, keeps the hide lock and hide
/// request the hub respects, and records what it was asked, so the hub's rules can be seen working.
/// </summary>
public sealed class StandInModalUI
{
    private const int KeptEntries = 64;
    private Delegate[] _callbacks = [];

    public StandInModalUI(string name) => Name = name;

    public string Name { get; }

    public bool IsShown { get; private set; }

    /// <summary>Keeps the modal shown against <see cref="Hide"/> until cleared.</summary>
    public bool HideLocked { get; set; }

    /// <summary>Set by the hub for a full-screen modal; its toggle system closes it.</summary>
    public bool HideRequested { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>What it was asked to show, blink or hide, oldest first; only the latest entries are kept.</summary>
    public List<string> Log { get; } = new();

    /// <summary>The callbacks of the last show, in the order the hub handed them.</summary>
    public IReadOnlyList<Delegate> Callbacks => _callbacks;

    public void Initialize() => Initialized = true;

    public void Show(string what, params Delegate[] callbacks)
    {
        _callbacks = callbacks;
        IsShown = true;
        Add(what);
    }

    /// <summary>An update or blink of the shown modal.</summary>
    public void Record(string what) => Add(what);

    public void Hide()
    {
        if (HideLocked) return;
        IsShown = false;
    }

    public void RequestHide() => HideRequested = true;

    public void ForceHide()
    {
        HideLocked = false;
        IsShown = false;
    }

    public void Dispose() => Initialized = false;

    /// <summary>Presses the button that calls the callback at <paramref name="index"/>.</summary>
    public void Invoke(int index, params object?[] arguments) => _callbacks[index].DynamicInvoke(arguments);

    private void Add(string entry)
    {
        if (Log.Count == KeptEntries) Log.RemoveAt(0);
        Log.Add(entry);
    }
}
