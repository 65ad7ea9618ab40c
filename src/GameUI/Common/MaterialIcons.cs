using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Materials;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>Material pictures from the interface atlas, for images and for rich text's sprite tags.</summary>
public sealed class MaterialIcons(UiTheme theme, MaterialSprites sprites)
{
    public MaterialSprites Sprites { get; } = sprites;

    /// <summary>The material's icon, the empty icon where the atlas lacks it, or null without any art.</summary>
    public UiSprite? this[MaterialType material] => theme.Sprite(Sprites[material]) ?? theme.Sprite(Sprites.Empty);

    public UiSprite? this[MineralType mineral] => this[new MaterialType(mineral)];

    /// <summary>
    /// Lets the canvas's labels show every material by name; a missing picture is drawn as the empty icon, so a
    /// tag never shows as typed text.
    /// </summary>
    public void AddTextSprites(Canvas canvas)
    {
        var empty = theme.Sprite(Sprites.Empty);
        foreach (var name in Sprites.AllSpriteNames)
        {
            if ((theme.Sprite(name) ?? empty) is { } sprite) canvas.AddTextSprite(name, sprite);
        }
    }
}
