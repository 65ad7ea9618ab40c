/*
 * Runs the splash as a sequence of timed phases on the unscaled clock. Show activates the object
 * and starts the wait for the sound; the frame update then moves through showing and fading,
 * deactivates the object and raises Shown, on which the entry step starts loading the game scene.
 * Setup has to come before the first render, or nothing is drawn. Missing pictures are replaced by
 * fills or text, and a missing sound leaves the timing as it is.
 */
using Vellmark.Tz.Engine.Audio;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.App.Entry;

/// <summary>
/// The splash: the game's name, its sound after 0.35 s, a fade after 2.2 s more, then <see cref="Shown"/>. Both
/// waits and the fade run on real time. It never asks for a language: the entry step has stored one already.
/// </summary>
public sealed class SplashAndLanguageChoosingUI : Component, IUiLayer, IFrameUpdate
{
    public const float SoundDelay = 0.35f;
    public const float ShowTime = 2.2f;
    public const string Title = "Deepway";

    private static readonly Color Background = new(24, 20, 28);
    private static readonly Color Ground = new(58, 44, 36);
    private static readonly Color TitleColor = new(236, 200, 120);
    private static readonly Color NoteColor = new(200, 190, 180);

    private ScreenText? _text;
    private EntryArt? _art;
    private AudioSource? _sound;
    /// <summary>
    /// Idle keeps the layer inactive until Show, even while its scene object is active.
    /// </summary>
    private Phase _phase = Phase.Idle;
    /// <summary>
    /// Start of the current phase, on the same clock as FrameTime.UnscaledTime; the time passed to
    /// Show has to come from that clock too.
    /// </summary>
    private double _phaseStart;
    private float _alpha = 1f;
    private bool _withStreamerMode;
    private bool _streamerModeOn;
    private int _screenWidth;
    private int _screenHeight;

    private enum Phase { Idle, WaitingForSound, Showing, Fading, Done }

    /// <summary>Seconds of the fade-out.</summary>
    public float TimeToHide { get; set; } = 0.6f;

    public event Action? Shown;

    public int SortOrder => 100;

    public bool IsActive => SceneObject.ActiveInHierarchy && _phase != Phase.Idle;

    public bool StreamerModePanelVisible => _withStreamerMode;

    public bool StreamerModeToggleOn => _streamerModeOn;

    public void Setup(ScreenText text, EntryArt art, AudioSource? sound)
    {
        _text = text;
        _art = art;
        _sound = sound;
    }

    /// <summary>The toggle only shows the stored streamer-mode state here; it raises nothing.</summary>
    public void Show(bool withStreamerMode, bool streamerModeOn, double now)
    {
        _withStreamerMode = withStreamerMode;
        _streamerModeOn = streamerModeOn;
        SceneObject.SetActive(true);
        _alpha = 1f;
        Enter(Phase.WaitingForSound, now);
    }

    /// <summary>
    /// Leaves the phase and opacity untouched. After a completed fade the object is inactive
    /// already, and this changes nothing.
    /// </summary>
    public void Hide() => SceneObject.SetActive(false);

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        var now = time.UnscaledTime;
        // Taken once before the switch, so one update advances by one phase at most; after a long
        // stall the remaining phases follow in the next updates.
        var elapsed = now - _phaseStart;
        switch (_phase)
        {
            case Phase.WaitingForSound when elapsed >= SoundDelay:
                _sound?.Play();
                // The next phase starts when this one was due to end, not at the current frame, so
                // late frames do not add up. Shown at 10.0 s, a frame at 10.40 plays the sound but
                // counts the phase from 10.35, and the fade is due at 12.55.
                Enter(Phase.Showing, _phaseStart + SoundDelay);
                break;
            case Phase.Showing when elapsed >= ShowTime:
                Enter(Phase.Fading, _phaseStart + ShowTime);
                break;
            case Phase.Fading:
                // A TimeToHide of zero or less ends the fade at once and avoids the division. With
                // 0.6 s, 0.3 s into the fade gives 0.5.
                _alpha = TimeToHide <= 0f ? 0f : Math.Clamp(1f - (float)(elapsed / TimeToHide), 0f, 1f);
                if (_alpha <= 0f)
                {
                    // Done matches no case above, so Shown is raised once for each Show. The phase
                    // and the object are settled before the event, so its handlers find the splash
                    // already gone.
                    Enter(Phase.Done, now);
                    SceneObject.SetActive(false);
                    Shown?.Invoke();
                }
                break;
        }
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
        if (_art?.SplashBackground is { } background)
            EntryArt.Draw(ui, background, new Rect(0, 0, EntryArt.SplashSize.X, EntryArt.SplashSize.Y), Cover(w, h, EntryArt.SplashSize), tint);
        else ScreenText.Fill(ui, new Rect(0, h * 0.62f, w, h * 0.38f), Ground.MultiplyAlpha(_alpha));
        if (_art?.Logo is { } logo)
        {
            var lw = w * 0.6f;
            // Height from the logo's proportions: a 1920 wide screen gives 1152 by 432.
            var lh = lw * EntryArt.LogoSize.Y / EntryArt.LogoSize.X;
            EntryArt.Draw(ui, logo, new Rect(0, 0, EntryArt.LogoSize.X, EntryArt.LogoSize.Y), new Rect((w - lw) / 2, h * 0.35f - lh / 2, lw, lh), tint);
        }
        else _text.Centred(ui, Title, 72f, w / 2, h * 0.35f, TitleColor.MultiplyAlpha(_alpha));
        if (_withStreamerMode)
            _text.Centred(ui, _streamerModeOn ? "Streamer mode: on" : "Streamer mode: off", 22f, w / 2, h * 0.9f, NoteColor.MultiplyAlpha(_alpha));
    }

    /// <summary>The picture scaled to cover the whole screen, centred.</summary>
    private static Rect Cover(float w, float h, Vector2Int size)
    {
        // The larger ratio fills both directions and lets the other one overflow. For 960 by 540
        // on a 1920 by 1200 screen the ratios are 2 and about 2.22; the picture becomes about 2133
        // by 1200 and starts near x = -107, cutting both sides equally.
        var scale = MathF.Max(w / size.X, h / size.Y);
        var cw = size.X * scale;
        var ch = size.Y * scale;
        return new Rect((w - cw) / 2, (h - ch) / 2, cw, ch);
    }

    private void Enter(Phase phase, double at)
    {
        _phase = phase;
        _phaseStart = at;
    }
}
