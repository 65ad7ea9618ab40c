/*
 * Shows the terms-and-privacy window and passes the user's answer to the close callback. Bind must
 * run first, since it supplies the labels, buttons, fonts and link opener; Initialize then resets
 * the state, fills the window through SetUp and starts a countdown that FrameUpdate finishes by
 * making the canvas group opaque. Accept, Close and OnDestroyed meet in the _isClosed flag, so
 * whichever comes first makes the callback's one call. Button subscriptions live in _buttons,
 * which each Initialize empties and destruction disposes.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Platform;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.ZEL.Text;

namespace Vellmark.Tz.ZEL.Window;

/// <summary>
/// The terms-and-privacy window: header, description, the terms and privacy links and the accept button. It
/// becomes visible four frames after it was set up, once its texts and layout have settled, and reports its
/// closing exactly once: accepted, closed from outside, or destroyed.
/// </summary>
public sealed class GDPRWindowController : Component, IFrameUpdate, IGdprWindow
{
    /// <summary>
    /// Counted in FrameUpdate calls: the counter goes 4, 3, 2, 1, 0, and the fourth call after
    /// Initialize sets the opacity to 1.
    /// </summary>
    public const int FramesBeforeVisible = 4;
    public static readonly Vector2 LinkOutlineOffset = new(0.3f, -0.3f);
    public static readonly Color LinkOutlineColor = new(27, 81, 232, 128);
    public static readonly Vector2 AcceptOutlineOffset = new(1f, -1f);
    public static readonly Color AcceptOutlineColor = new(56, 165, 36, 255);

    private Label _headerText = null!;
    private Label _gdprText = null!;
    private Label _termsText = null!;
    private Label _privacyText = null!;
    private Label _acceptText = null!;
    private Button _acceptButton = null!;
    private Button _termsButton = null!;
    private Button _privacyButton = null!;
    private Canvas _eventSystem = null!;
    /// <summary>
    /// Bind stores the default font here and in the Hindi field when the wanted handle is not
    /// valid, so SetUp can assign either without checking it.
    /// </summary>
    private FontHandle _thaiFont;
    private FontHandle _hindiFontChankaya;
    private FontHandle _defaultFont;
    private HeaderBlockController _headerBlockController = null!;
    private HindiBlockController _hindiBlockController = null!;
    private Label _isoIosText = null!;
    private CanvasGroup _canvasGroup = null!;
    private Action<string> _openLink = _ => { };
    private Func<string, UiSprite?> _pictures = _ => null;
    /// <summary>
    /// Holds the click subscriptions of one set-up, the accept, terms and privacy handlers as well
    /// as those from AddOnClickListener.
    /// </summary>
    private readonly CompositeDisposable _buttons = new();
    private Action<bool>? _onClose;
    private bool _isClosed;
    private bool _accepted;
    /// <summary>
    /// Updates left until the window shows; -1 means that no countdown is running, which is the
    /// state before Initialize and after the window has appeared.
    /// </summary>
    private int _framesToVisible = -1;

    public bool IsClosed => _isClosed;

    /// <summary>Set while the window's object is being destroyed (its close callback then must not destroy it again).</summary>
    public bool IsDestroying { get; private set; }
    public bool Accepted => _accepted;
    public float Opacity => _canvasGroup.Alpha;
    public Label HeaderText => _headerText;
    public Label DescriptionText => _gdprText;
    public Label TermsText => _termsText;
    public Label PrivacyText => _privacyText;
    public Label AcceptText => _acceptText;
    public Button AcceptButton => _acceptButton;
    public Canvas Canvas => _eventSystem;
    public HeaderBlockController Header => _headerBlockController;

    /// <summary>The template's parts; see <see cref="GDPRWindowTemplate"/>.</summary>
    internal void Bind(GDPRWindowTemplate.Parts parts, GDPRWindowFonts fonts, Action<string> openLink, Func<string, UiSprite?> pictures)
    {
        _pictures = pictures;
        (_headerText, _gdprText, _termsText, _privacyText, _acceptText) = (parts.Header, parts.Description, parts.Terms, parts.Privacy, parts.Accept);
        (_acceptButton, _termsButton, _privacyButton) = (parts.AcceptButton, parts.TermsButton, parts.PrivacyButton);
        (_eventSystem, _canvasGroup, _isoIosText) = (parts.Canvas, parts.CanvasGroup, parts.Iso);
        (_headerBlockController, _hindiBlockController) = (parts.HeaderBlock, parts.HindiBlock);
        (_defaultFont, _thaiFont, _hindiFontChankaya) = (fonts.Default, fonts.Thai.IsValid ? fonts.Thai : fonts.Default, fonts.Hindi.IsValid ? fonts.Hindi : fonts.Default);
        _openLink = openLink;
    }

    /// <summary>The consent manager's set-up; the logos are named pictures of the interface (none when empty).</summary>
    public void Initialize(GdprWindowSetup setup) =>
        Initialize(setup.OnClose, setup.HeaderText, setup.MainText, setup.TermsButton, setup.PrivacyButton, setup.LinkTerms, setup.LinkPrivacy, setup.Accept,
            setup.IsHindi, setup.GoesOverflow, setup.IsThai, setup.IsArabic, setup.CompanyName, Picture(setup.CompanyLogo), Picture(setup.GullLogo), setup.Iso);

    /// <summary>
    /// An empty name becomes null without a lookup, and the header block reads null as "no such
    /// picture" when it picks its layout.
    /// </summary>
    private UiSprite? Picture(string name) => string.IsNullOrEmpty(name) ? null : _pictures(name);

    /// <summary>Destroys the window's object (its close callback runs first if it has not yet).</summary>
    public void Destroy()
    {
        // A close callback may call this freely: once OnDestroyed has begun, IsDestroying stops a
        // second destruction of the same object.
        if (!IsDestroyed && !IsDestroying) SceneObject.Destroy();
    }

    /// <summary>
    /// Starts a fresh showing. Both flags are reset so that the new callback can fire, and the old
    /// subscriptions go before SetUp adds its own; otherwise one click would run the handlers of
    /// both set-ups, with the earlier links among them.
    /// </summary>
    public void Initialize(Action<bool> onClose, string headerText, string mainText, string termsButton, string privacyButton, string linkTerms,
        string linkPrivacy, string accept, bool isHindi, bool goesOverflow, bool isThai, bool isArabic, string companyName, UiSprite? companyLogo,
        UiSprite? gullLogo, string iso)
    {
        _onClose = onClose;
        _isClosed = false;
        _accepted = false;
        _canvasGroup.Alpha = 0f;
        _buttons.Clear();
        SetUp(headerText, mainText, termsButton, privacyButton, linkTerms, linkPrivacy, accept, isHindi, goesOverflow, isThai, isArabic, companyName,
            companyLogo, gullLogo);
        _framesToVisible = FramesBeforeVisible;
    }

    /// <summary>The accept button.</summary>
    public void Accept()
    {
        // Closed is set before the callback runs, so a callback that destroys the window gets back
        // to Close through OnDestroyed and finds nothing left to report.
        _accepted = true;
        if (_isClosed) return;
        _isClosed = true;
        _onClose?.Invoke(true);
    }

    public void Close()
    {
        // Accept also marks the window closed, so a Close that gets past this check reports false:
        // the window went away without consent.
        if (_isClosed) return;
        _isClosed = true;
        _onClose?.Invoke(_accepted);
    }

    /// <summary>
    /// The listener belongs to the current set-up. Add it after Initialize, which clears the
    /// earlier ones.
    /// </summary>
    public void AddOnClickListener(Action action) => _acceptButton.OnClick.Subscribe(_ => action()).AddTo(_buttons);

    /// <summary>
    /// Joins the trimmed lines with single spaces: "Terms \n of use" becomes "Terms of use". An
    /// empty line between two others still counts, so it leaves two spaces.
    /// </summary>
    public static string ToOneLine(string text) => string.Join(' ', text.Split('\n').Select(l => l.Trim()));

    private void SetUp(string headerText, string mainText, string termsButton, string privacyButton, string linkTerms, string linkPrivacy, string accept,
        bool isHindi, bool goesOverflow, bool isThai, bool isArabic, string companyName, UiSprite? companyLogo, UiSprite? gullLogo)
    {
        // Without a company logo the whole header is hidden, even if a top picture was given.
        _headerBlockController.Setup(companyLogo, gullLogo);
        var texts = (Label[])[_headerText, _gdprText, _termsText, _privacyText, _acceptText];
        // Chooses the layout by length: a name of 11 characters takes the short one, a name of 12
        // the long one. This runs for every language, and the next call decides whether the block
        // is seen at all.
        _hindiBlockController.SetCompanyName(companyName);
        _hindiBlockController.Shown(isHindi);
        if (isHindi)
        {
            // The description keeps its font because the Hindi block stands in for it. The other
            // four texts need the font and the conversion together, as Kruti Dev fonts draw
            // Devanagari from their own character codes, not from Unicode. If both language flags
            // are set, Hindi wins over Thai.
            foreach (var label in (Label[])[_headerText, _termsText, _privacyText, _acceptText]) label.Font = _hindiFontChankaya;
            headerText = KrutiDevConverter.Convert(headerText);
            termsButton = KrutiDevConverter.Convert(termsButton);
            privacyButton = KrutiDevConverter.Convert(privacyButton);
            accept = KrutiDevConverter.Convert(accept);
        }
        else
        {
            foreach (var label in texts) label.Font = isThai ? _thaiFont : _defaultFont;
        }
        // The description and the Hindi block occupy the same rectangle of the panel, so just one
        // of them may be active.
        _gdprText.SceneObject.SetActive(!isHindi);
        if (isThai && !isHindi)
        {
            _headerText.MaxSize = 80;
            _gdprText.MaxSize = 60;
            _termsText.MaxSize = 80;
            _privacyText.MaxSize = 80;
            _acceptText.MaxSize = 80;
        }
        // Links and the accept text get an outline for Hindi, Thai and Arabic. The other case
        // writes zero and default explicitly, which clears an outline left by an earlier set-up.
        var outlined = isHindi || isThai || isArabic;
        foreach (var label in (Label[])[_termsText, _privacyText])
        {
            label.OutlineOffset = outlined ? LinkOutlineOffset : Vector2.Zero;
            label.OutlineColor = outlined ? LinkOutlineColor : default;
        }
        _acceptText.OutlineOffset = outlined ? AcceptOutlineOffset : Vector2.Zero;
        _acceptText.OutlineColor = outlined ? AcceptOutlineColor : default;
        // Right-to-left texts come with their own line breaks.
        _gdprText.Wrap = !goesOverflow;

        _headerText.Text = headerText;
        _gdprText.Text = mainText;
        _termsText.Text = ToOneLine(termsButton);
        _privacyText.Text = ToOneLine(privacyButton);
        _acceptText.Text = accept;

        _acceptButton.OnClick.Subscribe(_ => Accept()).AddTo(_buttons);
        _privacyButton.OnClick.Subscribe(_ => _openLink(linkPrivacy)).AddTo(_buttons);
        _termsButton.OnClick.Subscribe(_ => _openLink(linkTerms)).AddTo(_buttons);
        if (EngineServices.IsDevelopmentBuild) _isoIosText.SceneObject.SetActive(false);
        // The window's canvas is its own input dispatcher, above every other layer while it is open.
        _eventSystem.Enabled = true;
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        // The check keeps a finished or unstarted countdown at -1; without it the decrement would
        // go on and the opacity would be set again on every frame.
        if (_framesToVisible < 0) return;
        if (--_framesToVisible > 0) return;
        _canvasGroup.Alpha = 1f;
        _framesToVisible = -1;
    }

    protected override void OnDestroyed()
    {
        // Must come before Close: the callback may call Destroy, which does nothing once this is
        // set. The subscriptions are disposed after the callback has run.
        IsDestroying = true;
        Close();
        _buttons.Dispose();
        base.OnDestroyed();
    }
}

/// <summary>The fonts of the window: the default one, Thai, and the Kruti Dev font of the Hindi texts (none is shipped).</summary>
public readonly record struct GDPRWindowFonts(FontHandle Default, FontHandle Thai, FontHandle Hindi);
