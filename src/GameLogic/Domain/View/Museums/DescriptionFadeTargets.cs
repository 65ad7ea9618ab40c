/*
 * Records the colour of each sprite and text under a panel once, at construction, and sets alpha
 * by scaling those recorded colours. The colour lists run parallel to the component lists, so
 * index i must mean the same object in both. Renderers added under the panel later are not faded.
 */
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>Every sprite and text under a description panel, inactive ones included, faded together from their own colours.</summary>
public sealed class DescriptionFadeTargets
{
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TextRenderer> _texts = new();
    private readonly List<Color> _spriteColors = new();
    private readonly List<Color> _textColors = new();

    public DescriptionFadeTargets(SceneObject panel)
    {
        panel.GetComponentsInChildren(_sprites);
        panel.GetComponentsInChildren(_texts);
        foreach (var sprite in _sprites) _spriteColors.Add(sprite.Color);
        foreach (var text in _texts) _textColors.Add(text.Color);
    }

    public float CurrentAlpha { get; private set; } = 1f;

    public void SetAlpha(float alpha)
    {
        CurrentAlpha = alpha;
        // Multiplies the recorded colour, not the current one, so repeated calls don't compound
        // and alpha 1 restores the starting look.
        for (var i = 0; i < _sprites.Count; i++) _sprites[i].Color = _spriteColors[i].MultiplyAlpha(alpha);
        for (var i = 0; i < _texts.Count; i++) _texts[i].Color = _textColors[i].MultiplyAlpha(alpha);
    }
}
