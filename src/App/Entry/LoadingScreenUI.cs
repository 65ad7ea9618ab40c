/*
 * Draws the loading screen and times it on the unscaled clock. ShowFast starts the cart and arms a
 * callback that the frame update fires after one run; the cart keeps looping until StopAnimations.
 * Hide then fades everything out and calls its own callback once nothing is visible. Both start
 * times are taken from the last frame update, and nothing is drawn until Initialize has supplied
 * the text helper.
 */
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.App.Entry;

/// <summary>
/// The loading screen of the entry step: the logo and a cart running along a rail. The callback of
/// <see cref="ShowFast"/> fires when the cart has run once; <see cref="Hide"/> fades out on real time.
/// </summary>
public sealed class LoadingScreenUI : Component, IUiLayer, IFrameUpdate
{
    public const float CartRunTime = 0.8f;
    public const float HideTime = 0.3f;

    private static readonly Color Background = new(18, 16, 22);
    private static readonly Color Rail = new(90, 80, 70);
    private static readonly Color Cart = new(236, 200, 120);

    private ScreenText? _text;
    private EntryArt? _art;
    private Action? _animationComplete;
    private Action? _hidden;
    private bool _shown;
    private bool _animating;
    private bool _hiding;
    private double _animationStart;
    private double _hideStart;
    /// <summary>
    /// Unscaled time of the latest frame update. ShowFast and Hide receive no time of their own and
    /// start from this, so the component has to be receiving frame updates before they are called.
    /// </summary>
    private double _now;
    private float _alpha;
    private int _screenWidth;
    private int _screenHeight;

    public int SortOrder => 200;

    public bool IsActive => _shown && SceneObject.ActiveInHierarchy;

    public bool IsShown => _shown;

    public bool IsAnimating => _animating;

    public bool IsHiding => _hiding;

    public void Initialize(ScreenText text, EntryArt art)
    {
        _text = text;
        _art = art;
        _shown = false;
    }

    /// <summary>At once at full opacity, animating; <paramref name="onAnimationComplete"/> after the first cart run.</summary>
    public void ShowFast(Action onAnimationComplete)
    {
        _shown = true;
        _animating = true;
        _alpha = 1f;
        _animationStart = _now;
        _animationComplete = onAnimationComplete;
    }

    public void StopAnimations() => _animating = false;

    public void Hide(Action onHidden)
    {
        _hiding = true;
        _hideStart = _now;
        _hidden = onHidden;
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        _now = time.UnscaledTime;
        // The test does not look at _animating, so StopAnimations does not cancel a callback that
        // is still pending.
        if (_animationComplete != null && _now - _animationStart >= CartRunTime)
        {
            var callback = _animationComplete;
            // Cleared before the call, so the callback fires once per ShowFast and may itself arm
            // a new one.
            _animationComplete = null;
            callback();
        }
        if (!_hiding || !_shown) return;
        // Falls linearly from 1 to 0: 0.15 s into the 0.3 s fade gives 0.5. The clamp keeps a long
        // frame from making it negative.
        _alpha = Math.Clamp(1f - (float)((_now - _hideStart) / HideTime), 0f, 1f);
        if (_alpha > 0f) return;
        // The state is reset before the callback runs, so the callback already finds the screen
        // hidden.
        _shown = false;
        _hiding = false;
        var hidden = _hidden;
        _hidden = null;
        hidden?.Invoke();
    }

    bool IUiLayer.ProcessInput(InputFrame input, float unscaledDeltaTime, bool pointerTaken) => !pointerTaken;

    void IUiLayer.Update(float unscaledDeltaTime, int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    void IUiLayer.Render(DrawList ui)
    {
        if (_text == null) return;
        float w = _screenWidth, h = _screenHeight;
        ScreenText.Fill(ui, new Rect(0, 0, w, h), Background.MultiplyAlpha(_alpha));
        var tint = Color.White.MultiplyAlpha(_alpha);
        if (_art?.Logo is { } logo)
        {
            var lw = w * 0.4f;
            // The height follows from the width to keep the logo's proportions: on a 1920 wide
            // screen it is 768 by 288.
            var lh = lw * EntryArt.LogoSize.Y / EntryArt.LogoSize.X;
            EntryArt.Draw(ui, logo, new Rect(0, 0, EntryArt.LogoSize.X, EntryArt.LogoSize.Y), new Rect((w - lw) / 2, h * 0.38f - lh / 2, lw, lh), tint);
        }
        else _text.Centred(ui, SplashAndLanguageChoosingUI.Title, 48f, w / 2, h * 0.4f, Cart.MultiplyAlpha(_alpha));

        var railY = h * 0.68f;
        var railHeight = w * EntryArt.RailSize.Y / EntryArt.RailSize.X;
        if (_art?.Rail is { } rail) EntryArt.Draw(ui, rail, new Rect(0, 0, EntryArt.RailSize.X, EntryArt.RailSize.Y), new Rect(0, railY, w, railHeight), tint);
        else ScreenText.Fill(ui, new Rect(0, railY + railHeight * 0.4f, w, 4f), Rail.MultiplyAlpha(_alpha));

        // Fraction of the current run, wrapping at its end: 1.2 s after the start is 0.4 s into
        // the second run, so 0.5. Once stopped it stays at 1, which parks the cart just past the
        // right edge, so it is out of sight during the fade.
        var t = _animating ? (float)((_now - _animationStart) % CartRunTime / CartRunTime) : 1f;
        var cartHeight = h * 0.14f;
        var cartWidth = cartHeight * EntryArt.CartFrameSize.X / EntryArt.CartFrameSize.Y;
        // At t = 0 the cart lies wholly left of the screen and at t = 1 its left edge is at w, so
        // the jump back between runs is not seen. Its bottom edge sits at half the rail's height.
        var dest = new Rect(-cartWidth + t * (w + cartWidth), railY + railHeight * 0.5f - cartHeight, cartWidth, cartHeight);
        if (_art?.CartSheet is { } sheet)
        {
            // Twelve sheet frames a second counted from the start of the animation, wrapping at
            // CartFrames; 0.5 s gives a count of 6 before the wrap.
            var frame = (int)((_now - _animationStart) * 12) % EntryArt.CartFrames;
            EntryArt.Draw(ui, sheet, new Rect(frame * EntryArt.CartFrameSize.X, 0, EntryArt.CartFrameSize.X, EntryArt.CartFrameSize.Y), dest, tint);
        }
        else ScreenText.Fill(ui, dest, Cart.MultiplyAlpha(_alpha));
    }
}
