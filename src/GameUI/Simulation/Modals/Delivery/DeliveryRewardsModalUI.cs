/*
 * Shows a popup of localized texts with an optional hint line, for which the popup grows from 440
 * to 560 in height. Build creates the tree and must come first; Initialize then opens a session,
 * connects the close button and writes the texts. Closing is a request: the button only sets
 * HideRequested, and the owner has to read it and call Hide or ForceHide.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Delivery;

/// <summary>What deliveries pay, in fixed texts; the reward data it is handed changes nothing.</summary>
public sealed class DeliveryRewardsModalUI : ModalView
{
    public static readonly Vector2 PopupSizeWithHint = new(900, 560);
    public static readonly Vector2 PopupSizeWithoutHint = new(900, 440);
    /// <summary>
    /// Pairs each label with its text key. Build fills the list and OnLanguageChanged walks it, so
    /// a label added here is translated with the rest.
    /// </summary>
    private readonly List<(Label Label, string Key)> _texts = new();
    private Button _close = null!;
    private UiNode _popup = null!;
    private UiNode _hint = null!;

    public DeliveryRewardsModalUI(UiContext context) : base(context)
    {
    }

    /// <summary>
    /// Stays true until the owner or ForceHide clears it; Hide alone leaves it set.
    /// </summary>
    public bool HideRequested { get; set; }

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public bool HintShown => _hint.Built!.ActiveSelf;

    public SceneObject Build(SceneObject parent)
    {
        var t = Context.Theme;
        var title = Ui.Label(t, 44, UiTheme.Text, bold: true);
        var body = Ui.Label(t, 30, UiTheme.Text, UiAlignment.MiddleCenter, wrap: true);
        var hint = Ui.Label(t, 24, UiTheme.TextMuted, wrap: true);
        _texts.AddRange([(title, "delivery_rewards_title"), (body, "delivery_rewards_body"), (hint, "delivery_rewards_hint")]);
        _hint = ModalFrames.Line("Hint", new Vector2(0, -40), new Vector2(800, 100), hint, Ui.BottomCenter);
        _popup = Ui.Node("DeliveryRewards", Vector2.Zero, PopupSizeWithoutHint, Ui.Center, Ui.PanelImage(t), ModalFrames.Header(t, title),
            ModalFrames.Line("Body", new Vector2(0, 90), new Vector2(800, 300), body), _hint, ModalFrames.Close(t, out _close, out _));
        var root = Build(Ui.Fill("DeliveryRewardsModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        // Matches the popup's starting size, which is the one without the hint. It has to follow
        // the base Build, as the hint has no scene object before that.
        _hint.Built!.SetActive(false);
        return root;
    }

    public void Initialize()
    {
        BeginSession();
        OnSessionClick(_close, () => HideRequested = true);
        // Build creates the labels without text, so this first call is what fills them.
        OnLanguageChanged();
    }

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose() => EndSession();

    public void Show() => Root.SetActive(true);

    public void Hide() => Root.SetActive(false);

    public void RequestHide() => HideRequested = true;

    public void ForceHide()
    {
        // Clearing the request as well keeps an old click on the close button from hiding the next
        // showing.
        HideRequested = false;
        Hide();
    }

    /// <summary>Takes the reward data; the window's content is its fixed texts.</summary>
    public void Fill(List<MineralType> discoveredMinerals, List<ProductType> availableProducts, DeliveryRewards deliveryRewards,
        Dictionary<ProductType, int> cityDeliveryPriceIncreasesOfProducts)
    {
    }

    public void ShowHint()
    {
        // The hint's visibility and the popup's size change together, here and in HideHint, so
        // HintShown and PopupSize stay in step.
        _hint.Built!.SetActive(true);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = PopupSizeWithHint;
    }

    public void HideHint()
    {
        _hint.Built!.SetActive(false);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = PopupSizeWithoutHint;
    }

    public void UpdateTexts() => OnLanguageChanged();

    protected override void OnLanguageChanged()
    {
        foreach (var (label, key) in _texts) label.Text = Context.Localization.GetString(ModalTexts.Table, key);
    }
}
