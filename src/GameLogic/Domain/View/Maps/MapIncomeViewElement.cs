using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>
/// A text or icon that rises from a map object and fades out on real time, then removes itself. A money sprite
/// tag in front of the text is drawn as the icon beside the number.
/// </summary>
public sealed class MapIncomeViewElement : Component
{
    public const string MoneyIconTag = "<sprite name=\"Money_Icon\">";

    /// <summary>Half a digit's advance in the bold face, in font sizes.</summary>
    private const float DigitWidth = 0.31f;

    private TextRenderer? _text;
    private SpriteRenderer? _spriteRenderer;
    private TweenRunner _tweens = null!;

    public float MoveDistance { get; set; } = 1f;

    public float MoveDuration { get; set; } = 1f;

    public float FadeDuration { get; set; } = 0.5f;

    public TextRenderer? Text => _text;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer;

    /// <summary>The money icon the tag stands for, shown left of the number.</summary>
    public SpriteRenderer? MoneyIcon { get; private set; }

    public void Setup(TextRenderer? text, SpriteRenderer? spriteRenderer, SpriteRenderer? moneyIcon, TweenRunner tweens)
    {
        _text = text;
        _spriteRenderer = spriteRenderer;
        MoneyIcon = moneyIcon;
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_text is null) return;
        var withIcon = text.StartsWith(MoneyIconTag, StringComparison.Ordinal);
        _text.Text = withIcon ? text[MoneyIconTag.Length..] : text;
        if (MoneyIcon is null) return;
        MoneyIcon.Enabled = withIcon;
        // Just left of the centred number, whatever its length.
        var position = MoneyIcon.Transform.LocalPosition;
        MoneyIcon.Transform.LocalPosition = position with { X = -(_text.Text.Length * DigitWidth + 0.6f) * _text.FontSize };
    }

    /// <summary>Rises by the distance, then fades, then is destroyed; all on unscaled time.</summary>
    public void Launch()
    {
        var target = Transform.LocalPosition + new Vector3(0f, MoveDistance, 0f);
        _tweens.MoveLocal(Transform, target, MoveDuration).SetUpdate(true).OnComplete(FadeOutElement);
    }

    public void FadeOutElement()
    {
        if (IsDestroyed) return;
        Tween fade;
        if (_text is { } text)
        {
            var icon = MoneyIcon;
            fade = _tweens.Fade(() => text.Color.A / 255f, a =>
            {
                text.Color = text.Color.WithAlpha(a);
                if (icon is not null) icon.Color = icon.Color.WithAlpha(a);
            }, 0f, FadeDuration, this);
        }
        else if (_spriteRenderer is { } sprite)
        {
            fade = _tweens.Fade(() => sprite.Color.A / 255f, a => sprite.Color = sprite.Color.WithAlpha(a), 0f, FadeDuration, this);
        }
        else
        {
            DestroyElement();
            return;
        }

        fade.SetUpdate(true).OnComplete(DestroyElement);
    }

    public void DestroyElement()
    {
        if (!IsDestroyed) SceneObject.Destroy();
    }
}
