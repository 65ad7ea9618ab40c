/*
 * Asks the player to confirm a factory purchase and reports the answer through the callbacks given
 * to Show. Build makes the nodes and hands the root and both buttons to a BuyModalUI, which
 * carries showing, hiding, the hide lock and the blink; this class adds the factory's name, number
 * and localised texts. Build runs once, Initialize and Dispose bracket each game, and Show comes
 * in between. The price button is registered with an optional affordability tracker from
 * Initialize until Dispose.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Common.Affordability;
using Vellmark.Tz.GameUI.UIData;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Factories;

/// <summary>
/// Asks to confirm buying a factory: its name and project number and a price button that follows the money.
/// The buy frame answers once per wait; a refused purchase is answered with <see cref="Blink"/>.
/// </summary>
public sealed class FactoryBuyModalUI : UiView, IFactoryBuyModalUI, GameLogic.Domain.View.Story.IStoryModalUI
{
    // Designer numbers.
    public static readonly Vector2 PopupSizeRegular = new(760, 470);
    private const float CloseScaleMobile = 1.3f;

    private readonly MapObjectVisualNumbers _mapObjectVisualNumbers;
    private readonly LocalizedString _nameLocalized = new(ModalTexts.Table, "factory_name");
    /// <summary>
    /// Pairs by index with _localizedStrings, so a label and its key must be added at the same
    /// position.
    /// </summary>
    private readonly List<Label> _texts = new();
    private readonly List<string> _localizedStrings = new();
    /// <summary>
    /// Created in Build, so the members that forward to it, such as IsShown, Hide and Blink, work
    /// only after Build.
    /// </summary>
    private BuyModalUI _buyModalUI = null!;
    private BlinkButtonUI _buyButton = null!;
    private UiNode _popup = null!;
    private UiNode _closeNode = null!;
    private Label _name = null!;
    private Label _projectNumber = null!;
    private AffordabilityTracker? _affordabilityTracker;
    private readonly LanguageFollowing _language = new();
    private bool _mobileApplied;

    public FactoryBuyModalUI(UiContext context, MapObjectVisualNumbers mapObjectVisualNumbers) : base(context) =>
        _mapObjectVisualNumbers = mapObjectVisualNumbers;

    /// <summary>Raised at the end of every show; the story's factory lesson points its hand then.</summary>
    public event Action? Shown;

    public event Action? Hidden;

    /// <summary>
    /// Set by Show and kept after Hide, so it names the last factory shown and not necessarily one
    /// on screen; null until the first Show.
    /// </summary>
    public FactoryTitle? FactoryTitle { get; private set; }

    public new bool IsShown => _buyModalUI.IsShown;

    public bool IsHideLocked => _buyModalUI.IsHideLocked;

    public BlinkButtonUI BuyButton => _buyButton;

    public string NameText => _name.Text;

    public string ProjectNumberText => _projectNumber.Text;

    public Vector2 PopupSize => ((RectTransform)_popup.Built!.Transform).SizeDelta;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        var title = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        var text = Ui.Label(theme, 28, UiTheme.Text, wrap: true);
        // Name and number meet in the middle of the row.
        _name = Ui.Label(theme, 36, UiTheme.Text, UiAlignment.MiddleRight, bold: true);
        _projectNumber = Ui.Label(theme, 30, UiTheme.TextMuted, UiAlignment.MiddleLeft, bold: true);
        // Name, project number and price are left out: the first two depend on the factory, and
        // the buy button has its own PriceLocalized for the third.
        _texts.AddRange([title, text]);
        _localizedStrings.AddRange(["factory_buy_title", "factory_buy_text"]);
        var buy = Ui.StyledButton(theme, "Buy", new Vector2(0, -40), new Vector2(340, 100), out var buyButton, out var priceLabel, 34, Ui.BottomCenter, "primary");
        _buyButton = new BlinkButtonUI
        {
            Button = buyButton, Text = priceLabel, PriceLocalized = new LocalizedString(ModalTexts.Table, "factory_buy_price"), ShouldChangeTextColor = true,
            DefaultColor = UiTheme.TextDark, DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        _closeNode = FactoryModalParts.Close(theme, out var close);
        // In the name row, two cells of 330 and a gap of 12 take 672 of the 680 available.
        _popup = FactoryModalParts.Popup(theme, "FactoryBuy", PopupSizeRegular, title, 560,
            Ui.Node("Name", new Vector2(0, 74), new Vector2(680, 56), Ui.TopCenter, Ui.Row(12, UiAlignment.MiddleCenter),
                Ui.Node("Text", Vector2.Zero, new Vector2(330, 56), Ui.TopLeft, _name),
                Ui.Node("Project", Vector2.Zero, new Vector2(330, 56), Ui.TopLeft, _projectNumber)),
            Ui.Node("Text", new Vector2(0, 150), new Vector2(660, 130), Ui.TopCenter, Ui.Text("Text", text)),
            buy, _closeNode);
        var root = Build(Ui.Fill("FactoryBuyModal", default, Ui.Image(UiTheme.Dim), _popup), parent);
        _buyModalUI = new BuyModalUI { Root = root, Close = close, Confirm = _buyButton };
        // Subscribed here and not in Initialize, so it is attached once however many games follow.
        // The lambda reads Hidden when it runs and so reaches listeners added later.
        _buyModalUI.Hidden += () => Hidden?.Invoke();
        return root;
    }

    public void Initialize(GamePlatform gamePlatform, AffordabilityTracker? affordabilityTracker = null)
    {
        _buyModalUI.Initialize(Context.Localization, Context.Tweens);
        // Kept so that Dispose can unregister the button from the same tracker. The field holds
        // one tracker at a time, so Dispose must come before the next Initialize.
        _affordabilityTracker = affordabilityTracker;
        _affordabilityTracker?.AddMoneyTrackable(_buyButton);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            // Multiplies the scale already on a node that outlives Dispose; without the flag a
            // second game would bring it to 1.3 × 1.3 = 1.69.
            _closeNode.Built!.Transform.LocalScale *= CloseScaleMobile;
        }

        _language.Start(Context.Localization, UpdateTexts);
    }

    /// <param name="closeCallback">None from the hub; the factory tool removes its temporary factory here.</param>
    public void Show(FactoryTitle factoryTitle, int price, Action confirmCallback, Action? closeCallback)
    {
        // Set before UpdateTexts, which leaves the name and number alone while there is no
        // factory.
        FactoryTitle = factoryTitle;
        UpdateTexts();
        _buyModalUI.Show(confirmCallback, closeCallback);
        _buyButton.SetPriceAndTrack(price);
        ((RectTransform)_popup.Built!.Transform).SizeDelta = PopupSizeRegular;
        // Raised last, so a listener finds the modal with its texts, price and size already in
        // place.
        Shown?.Invoke();
    }

    /// <summary>Stops the price tracking even while the hide lock keeps the modal up.</summary>
    public void Hide()
    {
        _buyButton.StopTracking();
        _buyModalUI.Hide();
    }

    public void Blink() => _buyModalUI.Blink();

    public void LockHide() => _buyModalUI.LockHide();

    public void UnlockHide() => _buyModalUI.UnlockHide();

    public void UpdateTexts()
    {
        for (var i = 0; i < _texts.Count; i++) _texts[i].Text = Context.Localization.GetString(ModalTexts.Table, _localizedStrings[i]);
        // Initialize hands this method to the language follower, so it can run before a factory
        // has been shown.
        if (FactoryTitle is not { } title) return;
        _name.Text = _nameLocalized.Get(Context.Localization, _mapObjectVisualNumbers.GetFactoryNumber(title));
        _projectNumber.Text = ProjectNumber(title);
    }

    /// <summary>At the end of every game; the next one initialises the modal again.</summary>
    public override void Dispose()
    {
        _buyModalUI.Dispose();
        _affordabilityTracker?.RemoveMoneyTrackable(_buyButton);
        _affordabilityTracker = null;
        _language.Stop();
    }

    /// <summary>"(n)" with the factory's one-based index.</summary>
    internal static string ProjectNumber(FactoryTitle title) => string.Format(CultureInfo.InvariantCulture, "({0})", title.Index + 1);
}
