using System.Numerics;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.UIData.Locations;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Locations;

/// <summary>
/// A location's picture at a level, as the location modals show it: the map's own sprite kept at a fixed height
/// in its aspect ratio, scaled by the size the map draws that location at.
/// </summary>
public sealed class LocationPicture(LocationSprites locationSprites, Func<string, UiSprite?> sprites)
{
    /// <summary>The map's picture of the location at that level; none when the atlas lacks it.</summary>
    public UiSprite? Sprite(int level, LocationTitle title) => sprites(locationSprites.Get(level, title).Item1);

    public void Apply(Image image, RectTransform rect, float imageHeight, int level, LocationTitle title)
    {
        var (name, multiplier) = locationSprites.Get(level, title);
        var sprite = sprites(name);
        image.Sprite = sprite;
        image.Enabled = sprite != null;
        var aspect = sprite is { Height: > 0 } s ? s.Width / s.Height : 1f;
        rect.SizeDelta = new Vector2(aspect * imageHeight, imageHeight);
        rect.LocalScale = new Vector3(multiplier, multiplier, 0f);
    }
}
