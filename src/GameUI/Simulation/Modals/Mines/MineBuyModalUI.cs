/*
 * Builds and drives the popup that sells a mine, while a BuyModalUI wrapped around the same scene
 * objects does the showing, hiding, blinking and hide locking. Build has to run first, because the
 * other methods use the fields it fills. Initialize then opens a game session, Show puts in a
 * mine, its price and the confirm callback, and the frame's own Hidden event is passed on as this
 * modal's. Dispose ends the session, after which Initialize may run again on the same built
 * objects.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Color = Vellmark.Tz.Engine.Mathematics.Color;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Mines;

/// <summary>
/// Offers an unbought mine for its price. The price button hands the purchase to the hub; the map systems pay,
/// or answer with <see cref="Blink"/> when the money is short.
/// </summary>
public sealed class MineBuyModalUI : ModalView, IStoryModalUI
{
    // Designer numbers.
    public static readonly Vector2 PopupSize = new(760, 700);
    private static readonly Vector2 PictureSize = new(220, 180);
    private static readonly Vector2 PriceSize = new(340, 96);

    private readonly MineModalTexts _texts;
    private readonly UiSprite? _picture;
    private readonly LocalizedString _priceLocalized = new(ModalTexts.Table, "mine_buy_price");
    // The first mine is given, not sold: its button says so rather than "Buy 0".
    private readonly LocalizedString _freeLocalized = new(ModalTexts.Table, "mine_buy_free");
    private BuyModalUI _buyModalUI = null!;
    private BlinkButtonUI _buyButton = null!;
    private SceneObject _close = null!;
    private Label _name = null!;
    private Label _projectNumber = null!;
    private Label _description = null!;
    private Label _caption = null!;
    /// <summary>
    /// Both titles are null until the first Show, and OnLanguageChanged leaves the mine's texts
    /// alone while they are. That is what lets Initialize refresh the texts before a mine is known.
    /// </summary>
    private MineTitle? _mineTitle;
    private MineTitle? _mineSourceTitle;
    private GameMode _gameMode;
    /// <summary>
    /// Kept across sessions: Dispose does not reset it, so the close button, which is built once,
    /// is scaled on the first mobile Initialize only.
    /// </summary>
    private bool _mobileApplied;

    public MineBuyModalUI(UiContext context, MineModalTexts texts, UiSprite? picture) : base(context)
    {
        _texts = texts;
        _picture = picture;
    }

    public event Action? Shown;

    public event Action? Hidden;

    /// <summary>
    /// The mine of the latest Show. Hide does not clear it, so a value here does not mean the modal
    /// is open.
    /// </summary>
    public MineTitle? MineTitle => _mineTitle;

    /// <summary>The price button, for the affordability tracker.</summary>
    public BlinkButtonUI BuyButton => _buyButton;

    public BuyModalUI Frame => _buyModalUI;

    public SceneObject Build(SceneObject parent)
    {
        var theme = Context.Theme;
        _name = Ui.Label(theme, 44, UiTheme.Text, bold: true);
        _projectNumber = Ui.Label(theme, 28, UiTheme.TextMuted, bold: true);
        _description = Ui.Label(theme, 28, UiTheme.TextDark, wrap: true);
        _caption = Ui.Label(theme, 28, UiTheme.Text);
        var closeNode = ModalFrame.CloseButton(theme, out var close);
        var priceNode = Ui.StyledButton(theme, "Buy", new Vector2(0, -40), PriceSize, out var priceButton, out var priceLabel, 34, Ui.BottomCenter, "primary");
        _buyButton = new BlinkButtonUI
        {
            Button = priceButton, Text = priceLabel, PriceLocalized = _priceLocalized, GetLocalized = _freeLocalized, ShouldChangeTextColor = true, DefaultColor = UiTheme.TextDark,
            DefaultTextColor = UiTheme.TextDark, NotEnoughMoneyTextColor = UiTheme.Danger, DontToggleImage = true,
        };
        // The blink component must join the node before the tree is built below. It drives the
        // button and label that StyledButton has just handed out.
        priceNode.Components.Add(_buyButton);
        var popup = Ui.Node("MineBuy", Vector2.Zero, PopupSize, Ui.Center,
            Ui.PanelImage(theme),
            ModalFrame.Header(theme, _name),
            Ui.Node("ProjectNumber", new Vector2(0, 60), new Vector2(600, 44), Ui.TopCenter, Ui.Text("Text", _projectNumber)),
            Ui.Node("Picture", new Vector2(0, 112), PictureSize, Ui.TopCenter, Ui.Image(Color.White, _picture, raycast: false)),
            Ui.Node("Description", new Vector2(0, 312), new Vector2(640, 190), Ui.TopCenter, Ui.CardImage(theme),
                Ui.Text("Text", _description, new UiInsets(24, 12))),
            Ui.Node("Caption", new Vector2(0, -140), new Vector2(640, 44), Ui.BottomCenter, Ui.Text("Text", _caption)),
            priceNode, closeNode);
        var root = Build(ModalFrame.Dimmed("MineBuyModal", popup), parent);
        // Built is filled by the Build call above, so this line cannot move before it.
        _close = closeNode.Built!;
        _buyModalUI = new BuyModalUI { Root = root, Close = close, Confirm = _buyButton };
        // Subscribed here and not in Initialize, so a new session does not add a second relay and
        // one hide raises Hidden once.
        _buyModalUI.Hidden += () => Hidden?.Invoke();
        return root;
    }

    public void Initialize(GameMode gameMode, GamePlatform gamePlatform)
    {
        // Stored before the texts are refreshed below, because the game mode decides which
        // description Fill picks.
        _gameMode = gameMode;
        BeginSession();
        _buyModalUI.Initialize(Context.Localization, Context.Tweens);
        if (gamePlatform.IsMobile && !_mobileApplied)
        {
            _mobileApplied = true;
            ModalFrame.ScaleForMobile(_close);
        }

        OnLanguageChanged();
    }

    /// <summary>
    /// The titles are stored first because OnLanguageChanged reads them. The price goes to the
    /// button once the frame is shown, and Shown comes last, so its listeners find texts, price and
    /// layout in place.
    /// </summary>
    public void Show(MineTitle mineTitle, MineTitle mineSourceTitle, int price, Action confirmCallback)
    {
        _mineTitle = mineTitle;
        _mineSourceTitle = mineSourceTitle;
        OnLanguageChanged();
        _buyModalUI.Show(confirmCallback, null);
        _buyButton.SetPriceAndTrack(price);
        // Runs after the texts and the price are set, so the layout is computed from what this
        // mine really shows.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Root.Transform);
        Shown?.Invoke();
    }

    public void Hide()
    {
        // Ends the price tracking that Show started, before the frame closes.
        _buyButton.StopTracking();
        _buyModalUI.Hide();
    }

    public void Blink() => _buyModalUI.Blink();

    public void LockHide() => _buyModalUI.LockHide();

    public void UnlockHide() => _buyModalUI.UnlockHide();

    /// <summary>Ends this game's set-up; the next game sets the modal up again.</summary>
    public override void Dispose()
    {
        _buyModalUI.Dispose();
        EndSession();
    }

    /// <summary>
    /// Besides language changes, Initialize and Show call this too. The price is not written here,
    /// since the button holds its own localized strings.
    /// </summary>
    protected override void OnLanguageChanged()
    {
        _caption.Text = Context.Localization.GetString(ModalTexts.Table, "mine_buy_caption");
        if (_mineTitle is { } mine && _mineSourceTitle is { } source)
            _texts.Fill(Context.Localization, _gameMode, mine, source, _name, _projectNumber, _description);
    }
}
