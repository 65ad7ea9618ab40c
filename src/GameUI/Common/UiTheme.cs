using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// The front end's look: palette, fonts and the generated UI sprites. A sprite that is missing leaves its image a
/// plain rect of the image's colour, so the screens stay usable without the art.
/// </summary>
public sealed class UiTheme
{
    public static readonly Color Backdrop = new(24, 20, 28);
    public static readonly Color Dim = new(10, 8, 12, 170);
    public static readonly Color Panel = new(58, 46, 40);
    public static readonly Color PanelDark = new(40, 32, 30);
    public static readonly Color PanelLight = new(86, 70, 58);
    public static readonly Color Accent = new(236, 186, 92);
    public static readonly Color AccentDark = new(170, 120, 50);
    public static readonly Color Text = new(244, 232, 208);
    public static readonly Color TextMuted = new(180, 164, 140);
    public static readonly Color TextDark = new(40, 28, 20);
    public static readonly Color Disabled = new(120, 110, 100);
    public static readonly Color Danger = new(196, 76, 60);
    public static readonly Color Good = new(110, 170, 90);
    public static readonly Color Sky = new(70, 110, 150);
    public static readonly Color Ground = new(58, 44, 36);
    public static readonly Color Link = new(130, 190, 240);

    private readonly UiSprites? _sprites;

    public UiTheme(FontHandle regular = default, FontHandle bold = default, UiSprites? sprites = null)
    {
        Regular = regular;
        Bold = bold.IsValid ? bold : regular;
        _sprites = sprites;
    }

    public FontHandle Regular { get; }

    public FontHandle Bold { get; }

    /// <summary>The named sprite, or null when it was not generated (the image then draws as a plain rect).</summary>
    public UiSprite? Sprite(string name) => _sprites?.Get(name);
}
