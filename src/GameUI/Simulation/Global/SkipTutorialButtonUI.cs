using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.GameUI.Simulation.Global;

/// <summary>
/// The tutorial's skip button in the HUD's top-right corner, under the top bar; hidden until the story shows it. Its
/// canvas group is what the screen masks dim and the story fades.
/// </summary>
public sealed class SkipTutorialButtonUI : UiView, ISkipTutorialButtonUI
{
    public const string TextKey = "skip_tutorial";
    public static readonly Vector2 Size = new(260, 60);
    // Left of the mine screen's mine selector (16 in, 448 wide), which holds the corner under the top bar.
    public static readonly Vector2 DesktopAt = new(-480, 104);
    // Canvas units from the top-right corner, y down; 10 units left of the phone's side column (16 in, 170 wide),
    // which takes the corner itself.
    public static readonly Vector2 PhoneAt = new(-196, 202);
    public const float Font = 24;
    /// <summary>Canvas units kept between the button and a list it steps below.</summary>
    public const float ListGap = 12;

    private readonly CanvasGroup _group = new();
    private readonly Button _button;
    private readonly Label _label;
    private IDisposable? _click;
    // Where the platform puts it; a list hanging into that place pushes it down from here.
    private Vector2 _restAt = DesktopAt;

    public SkipTutorialButtonUI(UiContext context, SceneObject parent) : base(context)
    {
        Build(Ui.Node("SkipTutorial", DesktopAt, Size, Ui.TopRight, _group,
            Ui.StyledButton(context.Theme, "Button", Vector2.Zero, Size, out _button, out _label, Font)), parent);
    }

    public event Action? Clicked;

    public bool IsActive
    {
        get => Root.ActiveSelf;
        set => Root.SetActive(value);
    }

    public float Alpha
    {
        get => _group.Alpha;
        set => _group.Alpha = value;
    }

    public bool Interactable
    {
        get => _group.Interactable;
        set => _group.Interactable = value;
    }

    public RectTransform RectTransform => (RectTransform)Root.Transform;

    /// <summary>Each game; the click stays wired for the HUD's life.</summary>
    public void Initialize()
    {
        _click ??= HudButtons.Listen(_button, () => Clicked?.Invoke());
        ListenToLanguage();
    }

    /// <summary>
    /// Phones: pinned to the top-right corner, lower down and beside the side column; the inset is how far below its
    /// parent's top the HUD's own top stands.
    /// </summary>
    public void PrepareForMobile(float hudTopInset = 0f)
    {
        var rect = RectTransform;
        rect.Pivot = Ui.TopRight;
        rect.AnchorMin = Ui.TopRight;
        rect.AnchorMax = Ui.TopRight;
        rect.AnchoredPosition = _restAt = PhoneAt + new Vector2(0f, hudTopInset);
    }

    /// <summary>
    /// On the story's layer the button stands over the windows: while one is open, or while it would lie over one of
    /// the popups and lists given (the mine's price popups, the town list), it neither draws nor takes a press, so it
    /// covers no window's title or buttons. A group of its own, apart from the one the masks dim and the story fades.
    /// </summary>
    public void GiveWayWhile(Func<bool> windowShown, params Func<RectTransform?>[] keepClearOf)
    {
        ArgumentNullException.ThrowIfNull(windowShown);
        var target = _button.SceneObject;
        var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent(new CanvasGroup());
        target.AddComponent(new GiveWay(() => windowShown() || LiesOverAny(keepClearOf), group));
    }

    /// <summary>Whether the button's place overlaps one of these while it shows; compared on screen, as they stand on other canvases.</summary>
    public bool LiesOverAny(IReadOnlyList<Func<RectTransform?>> others)
    {
        var own = RectTransform.ScreenRect;
        foreach (var other in others)
            if (other() is { SceneObject.ActiveInHierarchy: true } rect && rect.ScreenRect.Overlaps(own)) return true;
        return false;
    }

    /// <summary>
    /// Keeps the button below a list that hangs from the top bar across its place (the town list under the approval
    /// rating, one card per town, shown for the rest of the game): it stands its gap under the list's last card while
    /// they share columns, and goes back to its place when the list is gone or shorter.
    /// </summary>
    public void StepBelow(Func<RectTransform?> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Root.AddComponent(new Below(this, list));
    }

    /// <summary>The place the button takes under <paramref name="list"/>, in its anchored units; its own place when clear.</summary>
    public Vector2 PlaceBelow(RectTransform? list)
    {
        var rect = RectTransform;
        if (list is not { SceneObject.ActiveInHierarchy: true } || list.WorldRect.Height <= 0f) return _restAt;
        var own = rect.ScreenRect;
        var other = list.ScreenRect;
        if (own.Height <= 0f || other.XMax <= own.X || own.XMax <= other.X) return _restAt;
        // Screen pixels to the button's own units, whatever the canvas's scale.
        var units = rect.WorldRect.Height / own.Height;
        var restTop = own.Y - (rect.AnchoredPosition.Y - _restAt.Y) / units;
        var push = (other.YMax - restTop) * units + ListGap;
        return push > 0f ? _restAt + new Vector2(0f, push) : _restAt;
    }

    protected override void OnLanguageChanged() => _label.Text = Context.Localization.GetString(SimulationInterfaceUI.Table, TextKey);

    private sealed class Below(SkipTutorialButtonUI button, Func<RectTransform?> list) : Component, IFrameUpdate
    {
        void IFrameUpdate.FrameUpdate(FrameTime time)
        {
            var at = button.PlaceBelow(list());
            if (button.RectTransform.AnchoredPosition != at) button.RectTransform.AnchoredPosition = at;
        }
    }

    private sealed class GiveWay(Func<bool> windowShown, CanvasGroup group) : Component, IFrameUpdate
    {
        void IFrameUpdate.FrameUpdate(FrameTime time)
        {
            var shown = !windowShown();
            if (group.Interactable == shown && group.BlocksRaycasts == shown) return;
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
    }
}
