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

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
