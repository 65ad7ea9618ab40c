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
    /// <summary>The entry step's, on a canvas that matches the 1920-wide reference's width: the logo over the rail.</summary>
    public static readonly LoadingScreenStyle Entry = new()
    {
        Background = new Color(18, 16, 22),
        LogoAnchor = new Vector2(0.5f, 0.38f), LogoPosition = Vector2.Zero, LogoSize = new Vector2(768, 288),
        WithText = false,
        ShowSeconds = 0f, HideSeconds = 0.3f, FadeEase = Ease.Linear,
        CartRunSeconds = 0.8f, CartRunEase = Ease.Linear, CartRunRepeats = true,
    };

    /// <summary>The game scene's, on the front end's canvas: the logo over "Loading...".</summary>
    public static readonly LoadingScreenStyle Game = new()
    {
        Background = UiTheme.Backdrop,
        LogoAnchor = new Vector2(0.5f, 0.5f), LogoPosition = new Vector2(0, -80), LogoSize = new Vector2(640, 300),
        WithText = true,
        ShowSeconds = 0.35f, HideSeconds = 0.35f, FadeEase = Ease.OutQuad,
        CartRunSeconds = 0.8f, CartRunEase = Ease.Linear, CartRunRepeats = true,
    };

    public required Color Background { get; init; }

    /// <summary>Anchor of the logo's centre in its parent (0..1, y down), then its offset and size.</summary>
    public required Vector2 LogoAnchor { get; init; }
    public required Vector2 LogoPosition { get; init; }
    public required Vector2 LogoSize { get; init; }

    /// <summary>Whether the localised "Loading..." shows under the logo.</summary>
    public required bool WithText { get; init; }

    /// <summary>Seconds of a fade from alpha 0 to 1 and back; a fade from part-way takes its share.</summary>
    public required float ShowSeconds { get; init; }
    public required float HideSeconds { get; init; }
    public required Ease FadeEase { get; init; }

    /// <summary>Seconds of one run of the cart across the screen, its easing, and whether it runs again until stopped.</summary>
    public required float CartRunSeconds { get; init; }
    public required Ease CartRunEase { get; init; }
    public required bool CartRunRepeats { get; init; }
}
