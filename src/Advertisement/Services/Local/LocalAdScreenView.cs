/*
 * Builds two panels once, under one canvas, and afterwards only toggles them and rewrites their
 * labels. The owner drives the ad through ShowAd, SetRemaining and HideAd, while button presses
 * travel back as CloseRequested and AdClicked. The view keeps no timer and decides no reward. The
 * debugger panel is the exception in that it closes itself.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;

namespace Vellmark.Tz.Advertisement.Services.Local;

/// <summary>
/// The local ad SDK's own screens on a canvas above the whole game: a full-screen ad with its countdown and close
/// button, and a small mediation debugger panel. They look like a third party's, not like the game.
/// </summary>
public sealed class LocalAdScreenView : ILocalAdScreen, IDisposable
{
    /// <summary>
    /// Places this canvas in the drawing order; lowering it could let another canvas cover the ad.
    /// </summary>
    public const int SortOrder = 300;

    // Designer values, canvas units of the 1920 x 1080 reference.
    private static readonly Color Backdrop = new(0x0B, 0x12, 0x20, 240);
    private static readonly Color CardColor = new(0x17, 0x24, 0x3A);
    private static readonly Color Brand = new(0x3D, 0x8B, 0xF2);
    private static readonly Color Light = new(0xF2, 0xF5, 0xFA);
    private static readonly Color Muted = new(0xA9, 0xB6, 0xC9);
    private static readonly Vector2 CardSize = new(1000, 560);
    private static readonly Vector2 DebuggerSize = new(760, 420);

    /// <summary>
    /// Parent of both panels; it stays active, and visibility is switched on the panels below it.
    /// </summary>
    private readonly SceneObject _root;
    private readonly SceneObject _ad;
    private readonly SceneObject _debugger;
    private readonly Label _countdown;
    private readonly Label _debuggerText;
    /// <summary>
    /// Collects the click subscriptions so that Dispose can end them together.
    /// </summary>
    private readonly CompositeDisposable _listeners = new();

    public LocalAdScreenView(SceneObject parent, IGraphicsDevice graphics, FontHandle font)
    {
        _root = new SceneObject("LocalAdSdk", o => new RectTransform(o), parent);
        _root.AddComponent(new Canvas(graphics, font) { SortOrder = SortOrder });
        // These two labels are kept in fields because their text changes after the tree is built;
        // the other labels are fixed.
        _countdown = Text(64, Light);
        _debuggerText = Text(26, Light, UiAlignment.UpperLeft);
        var learnMore = new Button();
        var close = new Button();
        var closeDebugger = new Button();
        // Top-anchored rows count y downward, and the bottom-anchored button uses a negative y to
        // move up. On the 560-high card the hint ends at 380 and LearnMore spans 436 to 520, so a
        // taller hint has 56 units to spare.
        _ad = Ui.Fill("LocalAdPanel", default, Ui.Image(Backdrop),
            Ui.Node("Card", Vector2.Zero, CardSize, null, Ui.Image(CardColor),
                Ui.Node("Sponsor", new Vector2(40, 30), new Vector2(600, 40), Ui.TopLeft, Text(26, Muted, UiAlignment.MiddleLeft, "Sponsored · local test ad")),
                Ui.Node("Title", new Vector2(0, 120), new Vector2(900, 80), Ui.TopCenter, Text(54, Light, text: "Rewarded video")),
                Ui.Node("Countdown", new Vector2(0, 230), new Vector2(900, 90), Ui.TopCenter, _countdown),
                Ui.Node("Hint", new Vector2(0, 330), new Vector2(900, 50), Ui.TopCenter, Text(28, Muted, text: "Watch to the end to earn the reward. Closing now earns nothing.")),
                Ui.Button("LearnMore", new Vector2(0, -40), new Vector2(360, 84), learnMore, Ui.Image(Brand), Text(32, Light, text: "Learn more"), Ui.BottomCenter),
                Ui.Button("Close", new Vector2(-16, 16), new Vector2(72, 72), close, Ui.Image(new Color(0, 0, 0, 90)), Text(44, Light, text: "×"), Ui.TopRight))).Build(_root);
        _debugger = Ui.Node("MediationDebugger", new Vector2(40, 40), DebuggerSize, Ui.TopLeft, Ui.Image(CardColor),
            Ui.Node("Title", new Vector2(28, 20), new Vector2(600, 50), Ui.TopLeft, Text(34, Brand, UiAlignment.MiddleLeft, "Mediation debugger")),
            Ui.Fill("Body", new UiInsets(28, 84, 28, 110), _debuggerText),
            Ui.Button("Close", new Vector2(0, -24), new Vector2(240, 70), closeDebugger, Ui.Image(Brand), Text(30, Light, text: "Close"), Ui.BottomCenter)).Build(_root);
        // Both panels start hidden, so nothing covers the game until ShowAd or ShowDebugger is
        // called.
        _ad.SetActive(false);
        _debugger.SetActive(false);
        // Closing only raises the event; the ad stays on screen until the listener calls HideAd.
        close.OnClick.Subscribe(_ => CloseRequested?.Invoke()).AddTo(_listeners);
        learnMore.OnClick.Subscribe(_ => AdClicked?.Invoke()).AddTo(_listeners);
        closeDebugger.OnClick.Subscribe(_ => _debugger.SetActive(false)).AddTo(_listeners);
    }

    public event Action? CloseRequested;

    public event Action? AdClicked;

    public bool IsAdShown => _ad.ActiveSelf;

    public bool IsDebuggerShown => _debugger.ActiveSelf;

    public SceneObject Root => _root;

    public void ShowAd(float seconds)
    {
        // Written before the panel appears, so the last number of an earlier ad is not seen.
        SetRemaining(seconds);
        _ad.SetActive(true);
    }

    /// <summary>
    /// Rounds up and stops at 1: 4.2 shows 5, while 0.3, zero and negative values show 1.
    /// </summary>
    public void SetRemaining(float seconds) => _countdown.Text = "Reward in " + Math.Max(1, (int)MathF.Ceiling(seconds)) + " s";

    public void HideAd() => _ad.SetActive(false);

    public void ShowDebugger(string text)
    {
        _debuggerText.Text = text;
        _debugger.SetActive(true);
    }

    /// <summary>
    /// After this, button presses raise no events and the debugger's own close button stops
    /// working.
    /// </summary>
    public void Dispose() => _listeners.Dispose();

    /// <summary>
    /// Returns a new label on each call, wrapped and centred unless told otherwise, so no two nodes
    /// share one.
    /// </summary>
    private static Label Text(float size, Color color, UiAlignment alignment = UiAlignment.MiddleCenter, string text = "") =>
        new() { Text = text, FontSize = size, Color = color, Alignment = alignment, Wrap = true };
}
