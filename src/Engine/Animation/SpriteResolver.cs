using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>Shows the sprite under a category and label of the nearest <see cref="SpriteLibrary"/> on its object's renderer.</summary>
public sealed class SpriteResolver : Component
{
    public string Category { get; private set; } = "";

    public string Label { get; private set; } = "";

    public void SetCategoryAndLabel(string category, string label)
    {
        Category = category;
        Label = label;
        ResolveSpriteToSpriteRenderer();
    }

    /// <summary>Puts the library's sprite on the renderer; false (and the renderer untouched) when there is none.</summary>
    public bool ResolveSpriteToSpriteRenderer()
    {
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        var sprite = SpriteLibrary.For(SceneObject)?.Asset?.GetSprite(Category, Label);
        if (renderer == null || sprite == null) return false;
        renderer.Sprite = sprite;
        return true;
    }
}
