using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.World;

/// <summary>
/// A world area that sprites set to <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show through: the rect of
/// its <see cref="Sprite"/> at the object's position and scale (rotation is not applied; the clip is a screen
/// rect). Switching the component off hides what it shows.
/// </summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Whether it shows anything now: switched on, on an active object, with a sprite.</summary>
    public bool IsShowing => IsActiveAndEnabled && Sprite != null;

    /// <summary>The masked area in world units.</summary>
    public Rect WorldRect
    {
        get
        {
            if (Sprite is not { } sprite) return default;
            var scale = Transform.LossyScale;
            var size = new Vector2(sprite.WorldSize.X * MathF.Abs(scale.X), sprite.WorldSize.Y * MathF.Abs(scale.Y));
            var position = Transform.Position;
            var min = new Vector2(position.X - sprite.Pivot.X * size.X, position.Y - sprite.Pivot.Y * size.Y);
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }
}
