namespace Vellmark.Tz.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. Alpha multiplies down the tree; interactable and blocks-raycasts are
/// and-ed down the tree unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// Alpha does not change hit testing: a faded panel that should let clicks through turns off
/// <see cref="BlocksRaycasts"/>.
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Set(ref _ignoreParentGroups, value);
    }

    // What the subtree draws follows these three; the canvas replays last frame's commands until one changes.
    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiChanges.Changed();
    }
}
