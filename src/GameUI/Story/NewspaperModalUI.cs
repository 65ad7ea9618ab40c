/*
 * Shows a newspaper issue on one of two prebuilt pages, chosen by the platform. Initialize sets
 * the platform and wires that page's close button, so it comes before Show. Show stores the
 * issue's text keys, activates the page, then fills and sizes it through UpdateTexts, which a
 * language change runs again with the same keys. While up, the window holds the place switcher and
 * the top panel under its own reference, and Hide releases both with that same reference. A close
 * click goes through OnClose, which checks the frame count, while a direct Hide acts at once.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.Story;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameUI.Story;

/// <summary>
/// One issue of the valley's newspaper: picture, headline and an article with the player's name filled in. It holds
/// the top panel and the mobile place switcher while it is up, and ignores a close in its first frames so the
/// click that led to it does not close it.
/// </summary>
public sealed class NewspaperModalUI : UiView, INewspaperModalUI
{
    /// <summary>Frames after showing in which a close is ignored.</summary>
    public const int IgnoredCloseFrames = 5;

    private static readonly Vector2 DesktopPage = new(1180, 760);
    private static readonly Vector2 MobilePage = new(1500, 940);

    private readonly Page _desktop;
    private readonly Page _mobile;
    private readonly NewspapersData _newspaperInfos;
    private readonly FrameTime _time;
    private readonly VisibilitySwitcherUI? _mobilePlaceSwitcher;
    private InterfaceTopPanelUI? _interfaceTopPanelUI;
    private GamePlatform _gamePlatform = new(GamePlatformType.Desktop);
    /// <summary>
    /// Localization keys of the last issue shown, not finished text; null until the first Show,
    /// which UpdateTexts takes as nothing to write.
    /// </summary>
    private string? _headerLocalized;
    private string? _textLocalized;
    private int _shownFrame;
    private Func<string> _nameGetter = () => string.Empty;
    private IDisposable? _closeListener;

    public NewspaperModalUI(UiContext context, SceneObject parent, NewspapersData newspaperInfos, FrameTime time, VisibilitySwitcherUI? mobilePlaceSwitcher)
        : base(context)
    {
        _newspaperInfos = newspaperInfos;
        _time = time;
        _mobilePlaceSwitcher = mobilePlaceSwitcher;
        var t = context.Theme;
        _desktop = new Page(t, "PageDesktop", DesktopPage, 56, 26);
        _mobile = new Page(t, "PageMobile", MobilePage, 64, 32);
        Build(Ui.Fill("NewspaperModal", default, Ui.Image(UiTheme.Dim), _desktop.Node, _mobile.Node), parent);
        // The pages can pick up their scene objects only after Build has created them.
        _desktop.Built();
        _mobile.Built();
    }

    public event Action? Closed;

    /// <summary>The page object of the platform is active.</summary>
    public new bool IsShown => Current.Root.ActiveInHierarchy;

    public string HeadlineText => Current.Header.Text;

    public string ArticleText => Current.Text.Text;

    public UiSprite? Picture => Current.Image.Sprite;

    /// <summary>
    /// Worked out on each read, so it follows _gamePlatform, which is desktop until Initialize sets
    /// it.
    /// </summary>
    private Page Current => _gamePlatform.IsMobile ? _mobile : _desktop;

    public void Initialize(InterfaceTopPanelUI interfaceTopPanelUI, GamePlatform gamePlatform)
    {
        _interfaceTopPanelUI = interfaceTopPanelUI;
        // Must come before the subscription below, because Current picks the page whose close
        // button is wired.
        _gamePlatform = gamePlatform;
        _closeListener?.Dispose();
        _closeListener = Current.Close.OnClick.Subscribe(_ =>
        {
            Context.Sounds.OnClick();
            OnClose();
        });
        ListenToLanguage();
    }

    public void SetPlayerNameGetter(Func<string> playerNameGetter) => _nameGetter = playerNameGetter;

    /// <summary>
    /// Each issue is shown on the current platform's page only; the other page stays off.
    /// </summary>
    public void Show(NewspaperType newspaperType)
    {
        var info = _newspaperInfos.Newspapers[IndexOf(newspaperType)];
        _headerLocalized = info.Headline;
        _textLocalized = info.Article;
        _mobilePlaceSwitcher?.DisallowVisibility(this);
        var page = Current;
        page.Image.Sprite = info.Picture != null ? Context.Theme.Sprite(info.Picture) : null;
        // Covers both an issue without a picture and a sprite the theme does not have: the
        // picture's place is filled with a flat colour.
        page.Image.Color = page.Image.Sprite != null ? Color.White : UiTheme.CardEdge;
        // UpdateTexts skips an inactive page, so the page is activated before the texts are
        // written.
        page.Root.SetActive(true);
        Root.SetActive(true);
        UpdateTexts();
        _shownFrame = _time.FrameCount;
        _interfaceTopPanelUI?.DisallowInteraction(this);
        UISoundEffectsService.OnMessage();
    }

    /// <summary>
    /// Closed is raised when the window is already off but before the top panel is released, so its
    /// handlers run while this window still holds the panel.
    /// </summary>
    public void Hide()
    {
        Current.Root.SetActive(false);
        _mobilePlaceSwitcher?.AllowVisibility(this);
        Root.SetActive(false);
        Closed?.Invoke();
        _interfaceTopPanelUI?.AllowInteraction(this);
    }

    /// <summary>A close click: honoured only once the first frames after showing are over.</summary>
    public void OnClose()
    {
        // Shown in frame 100, the window ignores closes up to frame 105, where the difference is
        // 5, and accepts them from frame 106.
        if (_time.FrameCount - _shownFrame > IgnoredCloseFrames) Hide();
    }

    public override void Dispose()
    {
        _closeListener?.Dispose();
        _closeListener = null;
    }

    protected override void OnLanguageChanged() => UpdateTexts();

    private void UpdateTexts()
    {
        var page = Current;
        // A language change while the page is hidden is skipped without loss, because the next
        // Show writes the texts in the language of that moment.
        if (!page.Root.ActiveSelf || _headerLocalized == null) return;
        var table = StoryTextKeys.NewspapersTable;
        page.Header.Text = Context.Localization.GetString(table, _headerLocalized);
        // The name is fetched and cleaned on each update, so a name changed since the last issue
        // appears in the next one. Each occurrence of the mark in the article is replaced.
        page.Text.Text = Context.Localization.GetString(table, _textLocalized!).Replace("[name]", PlayerNameCleaning.Clean(_nameGetter()));
        // Set before FitToArticle, because the page height depends on how the article wraps.
        page.Text.WordWrappingRatio = DialogSpeechesUI.WordWrappingRatioFor(Context.Localization.SelectedLocale.Code);
        page.FitToArticle();
    }

    /// <summary>
    /// Returns the first entry of that type, or -1 when the list has none.
    /// </summary>
    private int IndexOf(NewspaperType type)
    {
        var list = _newspaperInfos.Newspapers;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Type == type) return i;
        return -1;
    }

    /// <summary>One platform's page: masthead, picture on the left, headline and article on the right, close button.</summary>
    private sealed class Page
    {
        // From the page's top to the picture and to the article; under the lower of the two the page keeps this margin.
        private const float PictureTop = 170;
        private const float BottomMargin = 80;
        /// <summary>
        /// The full page size, which FitToArticle uses as its upper limit so that repeated fitting
        /// does not shrink the page for good.
        /// </summary>
        private readonly Vector2 _size;
        private readonly float _pictureHeight;
        private readonly float _textTop;

        public Page(UiTheme t, string name, Vector2 size, float headerSize, float textSize)
        {
            _size = size;
            Header = Ui.Label(t, headerSize, UiTheme.TextDark, UiAlignment.UpperLeft, bold: true, wrap: true);
            Text = Ui.Label(t, textSize, UiTheme.TextDark, UiAlignment.UpperLeft, wrap: true);
            // With rich text off, markup characters in an article or a player's name appear as
            // plain text.
            Text.RichText = false;
            Header.RichText = false;
            Image = new Image { Color = Color.White, RaycastTarget = false };
            var page = t.Sprite("newspaper_page");
            var pictureWidth = size.X * 0.4f;
            // The desktop page is 1180 wide, so its picture is 472 by 354 and ends at 170 + 354 =
            // 524 from the top.
            _pictureHeight = pictureWidth * 0.75f;
            // Leaves room for the headline, whose box starts at 160 and is 2.6 font sizes high. On
            // desktop it ends at 305.6 and the article starts at 326.8.
            _textTop = PictureTop + headerSize * 2.8f;
            var masthead = t.Sprite("newspaper_masthead");
            // The article box ends 80 above the bottom of the full page, the same as BottomMargin:
            // on desktop 326.8 + 353.2 = 680 out of 760.
            Node = Ui.Node(name, Vector2.Zero, size, Ui.Center, Ui.Image(page != null ? Color.White : UiTheme.Card, page),
                Ui.Node("Masthead", new Vector2(0, 34), new Vector2(560, 70), Ui.TopCenter, new Image { Sprite = masthead, Color = masthead != null ? Color.White : Color.Clear, RaycastTarget = false }),
                Ui.Node("Picture", new Vector2(60, PictureTop), new Vector2(pictureWidth, _pictureHeight), Ui.TopLeft, Image),
                Ui.Node("Header", new Vector2(pictureWidth + 100, 160), new Vector2(size.X - pictureWidth - 160, headerSize * 2.6f), Ui.TopLeft, Header),
                Ui.Node("Text", new Vector2(pictureWidth + 100, _textTop), new Vector2(size.X - pictureWidth - 160, size.Y - 250 - headerSize * 2.8f), Ui.TopLeft, Text),
                CloseButton(t, out Close));
        }

        private static UiNode CloseButton(UiTheme t, out Button button)
        {
            var node = Ui.StyledButton(t, "Close", new Vector2(-24, 24), new Vector2(72, 72), out button, out _, anchor: Ui.TopRight);
            // Added to the node's children before the window is built, so the icon is created
            // along with the button.
            node.Children.Add(Ui.Node("Icon", new Vector2(0, -4), new Vector2(40, 40), null,
                new Image { Sprite = t.Sprite("icon_close"), Color = UiTheme.Text, RaycastTarget = false }));
            return node;
        }

        public UiNode Node { get; }
        public Label Header { get; }
        public Label Text { get; }
        public Image Image { get; }
        /// <summary>
        /// A field and not a property, because the constructor fills it as an out argument.
        /// </summary>
        public Button Close;
        public SceneObject Root { get; private set; } = null!;

        /// <summary>The page ends a margin under the picture or the article, whichever reaches lower: no empty half page under a short article.</summary>
        public void FitToArticle()
        {
            // Recounts the lines for the text and wrapping just set, before TextSize is read
            // below.
            Text.RebuildLineCount();
            // On desktop an article 100 high ends at 426.8, above the picture's 524, so the page
            // is 604 high. One 250 high ends at 576.8 and gives 656.8, and one 400 high would give
            // 806.8, so the full 760 is used.
            var bottom = MathF.Max(PictureTop + _pictureHeight, _textTop + Text.TextSize.Y) + BottomMargin;
            ((RectTransform)Root.Transform).SizeDelta = _size with { Y = MathF.Min(_size.Y, bottom) };
        }

        /// <summary>
        /// Has to run once after the window's Build and before Root is used, as Root is null until
        /// then. It leaves the page hidden for Show to activate.
        /// </summary>
        public void Built()
        {
            Root = Node.Built!;
            Root.SetActive(false);
        }
    }
}
