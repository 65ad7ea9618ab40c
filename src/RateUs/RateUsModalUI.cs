/*
 * Builds a modal window once, keeps it in the scene and switches it on and off. The constructor
 * lays out the whole node tree; Initialize must then run before the buttons do anything, since it
 * hooks up the clicks. Show resets the stars, picks later or never as the second button and brings
 * the window up; a press on send, later or never raises the matching event and then hides it. The
 * selected star count ties the parts together: it drives the filled images, the send button and
 * the value handed to Rated.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.GameUI.Simulation.Modals;

namespace Vellmark.Tz.RateUs;

/// <summary>
/// The rate-us window: five stars, send (from one star on) and later or never. It covers the whole screen, so
/// nothing behind it takes a touch while it is up.
/// </summary>
public sealed class RateUsModalUI : UiView
{
    public const string Table = "RateUs";
    public const int StarCount = 5;
    public static readonly Vector2 PopupSize = new(980, 600);
    private static readonly Vector2 StarSize = new(128, 128);

    /// <summary>
    /// Pairs each label with its key in the text table, so one loop can refill them after a
    /// language change.
    /// </summary>
    private readonly List<(Label Label, string Key)> _texts = new();
    private readonly Button[] _stars = new Button[StarCount];
    /// <summary>
    /// Holds the description nodes until the tree is built; their scene objects then go into
    /// _filled, which the later code uses.
    /// </summary>
    private readonly UiNode[] _filledNodes = new UiNode[StarCount];
    private SceneObject[] _filled = [];
    private Button _send = null!;
    private Button _later = null!;
    private Button _never = null!;
    private SceneObject _laterObject = null!;
    private SceneObject _neverObject = null!;

    /// <summary>How much larger the popup is drawn on a phone's upright canvas (1920 units high where a desktop's is 1080).</summary>
    public const float PhoneScale = 1.75f;

    /// <param name="scale">The popup's scale on its canvas.</param>
    public RateUsModalUI(UiContext context, SceneObject parent, float scale = 1f) : base(context) => Build(parent, scale);

    /// <summary>
    /// Carries 1 to 5: Send returns early at zero and SelectStars clamps the top. Raised before the
    /// window hides.
    /// </summary>
    public event Action<int>? Rated;

    public event Action? LaterClicked;

    public event Action? NeverClicked;

    public int SelectedStars { get; private set; }

    public bool IsVisible => Root.ActiveSelf;

    public bool SendInteractable => _send.Interactable;

    public bool LaterShown => _laterObject.ActiveSelf;

    public bool NeverShown => _neverObject.ActiveSelf;

    /// <summary>Filled star n (from 0) is shown.</summary>
    public bool StarFilled(int index) => _filled[index].ActiveSelf;

    public Button StarButton(int index) => _stars[index];

    public Button SendButton => _send;

    public Button LaterButton => _later;

    public Button NeverButton => _never;

    private void Build(SceneObject parent, float scale)
    {
        var t = Context.Theme;
        var header = Ui.Label(t, 44, UiTheme.Text, bold: true);
        var prompt = Ui.Label(t, 32, UiTheme.Text, wrap: true);
        // The row is exactly as wide as its content: 5 stars of 128 plus 4 gaps of 24 make 736.
        var stars = Ui.Node("Stars", new Vector2(0, 250), new Vector2(StarCount * StarSize.X + (StarCount - 1) * 24, StarSize.Y), Ui.TopCenter,
            Ui.Row(24, UiAlignment.MiddleCenter));
        for (var i = 0; i < StarCount; i++)
        {
            // The filled image lies over the empty one with raycast off, so it leaves the press to
            // the star underneath.
            var filled = Ui.Fill("Filled", default, Ui.Image(Color.White, t.Sprite("rate_us_star_filled"), raycast: false));
            var image = Ui.Image(Color.White, t.Sprite("rate_us_star_empty"));
            _stars[i] = new Button { TargetGraphic = image };
            var star = Ui.Node("Star" + (i + 1), Vector2.Zero, StarSize, Ui.TopLeft, image, _stars[i], filled);
            stars.Children.Add(star);
            _filledNodes[i] = filled;
        }

        UiNode laterNode, neverNode;
        var buttons = Ui.Node("Buttons", new Vector2(0, -40), new Vector2(820, 96), Ui.BottomCenter, Ui.Row(40, UiAlignment.MiddleCenter),
            Ui.StyledButton(t, "Send", Vector2.Zero, new Vector2(340, 96), out _send, out var send, style: "primary"),
            laterNode = Ui.StyledButton(t, "Later", Vector2.Zero, new Vector2(340, 96), out _later, out var later),
            neverNode = Ui.StyledButton(t, "Never", Vector2.Zero, new Vector2(340, 96), out _never, out var never));
        _texts.AddRange([(header, "rate_us_header"), (prompt, "rate_us_prompt"), (send, "rate_us_send"), (later, "rate_us_later"), (never, "rate_us_never")]);
        var popup = new UiNode("Popup") { Anchor = Ui.Center, SizeDelta = PopupSize, Scale = new Vector2(scale) };
        popup.Components.Add(Ui.PanelImage(t));
        popup.Children.AddRange([ModalFrames.Header(t, header), ModalFrames.Line("Prompt", new Vector2(0, 80), new Vector2(860, 150), prompt), stars, buttons]);
        // The backdrop takes every pointer press, so nothing behind the window can be touched.
        Build(Ui.Fill("RateUsModal", default, Ui.Image(UiTheme.Dim), popup), parent);
        // Built is read after the base Build has run on the whole tree; the null-forgiving reads
        // here rely on that order.
        _filled = [.. _filledNodes.Select(n => n.Built!)];
        (_laterObject, _neverObject) = (laterNode.Built!, neverNode.Built!);
    }

    public void Initialize()
    {
        for (var i = 0; i < StarCount; i++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing i would
            // leave every handler seeing 5 once the loop ends.
            var stars = i + 1;
            OnClick(_stars[i], () => SelectStars(stars));
        }

        OnClick(_send, Send);
        OnClick(_later, () =>
        {
            LaterClicked?.Invoke();
            Hide();
        });
        OnClick(_never, () =>
        {
            NeverClicked?.Invoke();
            Hide();
        });
        ListenToLanguage();
    }

    public void Show(bool showNeverInsteadOfLater)
    {
        // Clears the last rating, which also disables send, so a reopened window starts empty.
        SelectStars(0);
        _laterObject.SetActive(!showNeverInsteadOfLater);
        _neverObject.SetActive(showNeverInsteadOfLater);
        OnLanguageChanged();
        var root = Root;
        ((RectTransform)root.Transform).Stretch();
        // The largest index asks for the last place among the siblings, ahead of anything added
        // since the last show.
        root.Transform.SetSiblingIndex(int.MaxValue);
        root.SetActive(true);
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>The first <paramref name="stars"/> stars filled; send can be pressed from one star on.</summary>
    public void SelectStars(int stars)
    {
        // Out-of-range input is clamped, not refused: 7 becomes 5 and -1 becomes 0. With 3, the
        // stars at indices 0 to 2 fill and send is enabled.
        SelectedStars = Math.Clamp(stars, 0, StarCount);
        _send.Interactable = SelectedStars > 0;
        for (var i = 0; i < StarCount; i++) _filled[i].SetActive(i < SelectedStars);
    }

    private void Send()
    {
        if (SelectedStars <= 0) return;
        Rated?.Invoke(SelectedStars);
        Hide();
    }

    protected override void OnLanguageChanged()
    {
        foreach (var (label, key) in _texts) label.Text = Context.Localization.GetString(Table, key);
    }
}
