using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Tweening;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// What differs between the loading screens of the entry step and of the game scene: the background, where the
/// logo sits, whether "Loading..." shows, and the times of the fades and the cart run. Sizes are canvas units.
/// </summary>
public sealed record LoadingScreenStyle
{
    /// <summary>Seconds of the cart's run across the screen, the same for both screens.</summary>
    public const float CartRun = 1.7f;

    /// <summary>Across the whole 1920-wide canvas on the screen's own rail.</summary>
    private static readonly LoadingScreenLayout AcrossTheRail = new(null, 0.68f, true, new Vector2(-CartWidth, 0), new Vector2(1920 + CartWidth, 0));

    /// <summary>The entry step's, on a canvas that matches the 1920-wide reference's width: the logo over the rail.</summary>
    public static readonly LoadingScreenStyle Entry = new()
    {
        Background = new Color(18, 16, 22),
        Desktop = AcrossTheRail, Mobile = AcrossTheRail,
        LogoAnchor = new Vector2(0.5f, 0.38f), LogoPosition = Vector2.Zero, LogoSize = new Vector2(768, 288),
        WithText = false,
        ShowSeconds = 0f, HideSeconds = 0.3f, FadeEase = Ease.Linear,
        // Shown at once; the cart goes on running until the game scene is let go.
        CartRunSeconds = CartRun, CartRunEase = Ease.InOutQuad, CartRunRepeats = true,
    };

    /// <summary>The game scene's, on the front end's canvas: the logo over "Loading...".</summary>
    public static readonly LoadingScreenStyle Game = new()
    {
        Background = UiTheme.Backdrop,
        // On the desktop the cart comes in from the left on the valley's rail and stops at the mine's door.
        Desktop = new LoadingScreenLayout("menu_background", 0.853f, false, new Vector2(-CartWidth, 0), new Vector2(1560 + CartWidth, 0)),
        // Phones: the timber gallery with the screen's own rail across it.
        Mobile = AcrossTheRail with { Background = "splash_background" },
        LogoAnchor = new Vector2(0.5f, 0.5f), LogoPosition = new Vector2(0, -80), LogoSize = new Vector2(640, 300),
        WithText = true,
        ShowSeconds = 0.35f, HideSeconds = 0.35f, FadeEase = Ease.OutQuad,
        // One run after the fade in; the cover then waits, logo breathing, until the game has started.
        CartRunSeconds = CartRun, CartRunEase = Ease.InOutQuad, CartRunRepeats = false,
    };

    /// <summary>Width of the cart at the screen's 0.8 scale.</summary>
    private const float CartWidth = 241.92f * 0.8f;

    public required Color Background { get; init; }

    /// <summary>Background picture, rail and cart run of each layout.</summary>
    public required LoadingScreenLayout Desktop { get; init; }
    public required LoadingScreenLayout Mobile { get; init; }

    /// <summary>Anchor of the logo's centre in its parent (0..1, y down), then its offset and size.</summary>
    public required Vector2 LogoAnchor { get; init; }
    public required Vector2 LogoPosition { get; init; }
    public required Vector2 LogoSize { get; init; }

    /// <summary>Whether the localised "Loading..." shows under the logo.</summary>
    public required bool WithText { get; init; }

    /// <summary>Seconds of the fade in from alpha 0 and of the fade out; a fade out from part-way takes its share.</summary>
    public required float ShowSeconds { get; init; }
    public required float HideSeconds { get; init; }
    public required Ease FadeEase { get; init; }

    /// <summary>Seconds of one run of the cart across the screen, its easing, and whether it runs again until stopped.</summary>
    public required float CartRunSeconds { get; init; }
    public required Ease CartRunEase { get; init; }
    public required bool CartRunRepeats { get; init; }
}

/// <summary>
/// One layout of the loading screen: the background picture (none: the style's colour), how far down the rail lies
/// (0..1 of the height) and whether its own rail picture shows, and the cart's start and travel along it.
/// </summary>
public sealed record LoadingScreenLayout(string? Background, float RailAnchorY, bool ShowRail, Vector2 CartStartPosition, Vector2 CartMovingDistance);
