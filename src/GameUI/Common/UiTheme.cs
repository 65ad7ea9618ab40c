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
    public static readonly Color Deep = new(0x1E, 0x16, 0x11);
    public static readonly Color Backdrop = new(0x2B, 0x20, 0x18);
    public static readonly Color Dim = new(0x12, 0x0C, 0x08, 179);
    public static readonly Color Panel = new(0x3A, 0x2A, 0x1F);
    public static readonly Color PanelDark = new(0x1E, 0x16, 0x11);
    public static readonly Color PanelLight = new(0x4A, 0x36, 0x27);
    public static readonly Color PanelEdge = new(0x6B, 0x4A, 0x2F);
    public static readonly Color Card = new(0xF4, 0xE6, 0xCF);
    public static readonly Color CardEdge = new(0xC9, 0xA7, 0x7C);
    public static readonly Color Accent = new(0xF2, 0xA2, 0x3A);
    public static readonly Color AccentLight = new(0xFF, 0xC0, 0x61);
    public static readonly Color AccentDark = new(0xC9, 0x7F, 0x22);
    public static readonly Color Bright = new(0x3F, 0xC1, 0xB0);
    public static readonly Color Secondary = new(0x7A, 0x55, 0x36);
    public static readonly Color Text = new(0xF7, 0xEB, 0xD8);
    public static readonly Color TextMuted = new(0xCD, 0xB9, 0x9C);
    public static readonly Color TextDark = new(0x2B, 0x1D, 0x12);
    public static readonly Color TextDarkMuted = new(0x6B, 0x54, 0x42);
    public static readonly Color Disabled = new(0x9A, 0x8E, 0x80);
    public static readonly Color DisabledFill = new(0x5A, 0x4E, 0x44);
    /// <summary>A locked tool's opacity: dim enough to read as out of reach, enough to read its icon and name.</summary>
    public const float DisabledAlpha = 0.5f;
    public static readonly Color Danger = new(0xE0, 0x58, 0x3E);
    public static readonly Color Good = new(0x6B, 0xBF, 0x59);
    public static readonly Color Warning = new(0xF2, 0xC9, 0x4C);
    public static readonly Color Sky = new(0xE9, 0x8F, 0x52);
    public static readonly Color Ground = new(0x3A, 0x2A, 0x1F);
    public static readonly Color Link = new(0x6F, 0xD8, 0xC8);
    public static readonly Color LinkOnCard = new(0x1F, 0x8A, 0x7D);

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

    /// <summary>Makes the money icon the canvas's rich-text sprite 0, the one money texts show.</summary>
    public void AddMoneyTextSprite(Canvas canvas)
    {
        if (Sprite("icon_money") is { } money) canvas.TextSprites.Add(money);
    }
}
