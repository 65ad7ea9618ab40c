using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as a picture. <see cref="Rect"/> is in texture pixels from the top-left corner;
/// <see cref="Pivot"/> is 0..1 from the bottom-left of the region (0.5, 0.5 is the centre);
/// <see cref="Border"/> is the nine-slice border in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    private readonly Vector2[][] _physicsShapes;

    /// <param name="physicsShapes">Outline polygons in pixels from the region's bottom-left corner (y up).</param>
    public Sprite(TextureHandle texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string name = "",
        IReadOnlyList<Vector2[]>? physicsShapes = null)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
        // Kept in world units about the pivot, the space a collider on the sprite's object works in.
        var pivotPixels = new Vector2(pivot.X * rect.Width, pivot.Y * rect.Height);
        _physicsShapes = new Vector2[physicsShapes?.Count ?? 0][];
        for (var i = 0; i < _physicsShapes.Length; i++)
        {
            var shape = physicsShapes![i];
            var points = new Vector2[shape.Length];
            for (var k = 0; k < points.Length; k++) points[k] = (shape[k] - pivotPixels) / pixelsPerUnit;
            _physicsShapes[i] = points;
        }
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite FromTexture(TextureHandle texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);

    public string Name { get; }
    public TextureHandle Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Number of outline polygons (physics shapes) the sprite carries.</summary>
    public int PhysicsShapeCount => _physicsShapes.Length;

    /// <summary>
    /// Replaces <paramref name="points"/> with the points of shape <paramref name="index"/>, in world units about
    /// the pivot at scale 1, and returns their count.
    /// </summary>
    public int GetPhysicsShape(int index, List<Vector2> points)
    {
        if ((uint)index >= (uint)_physicsShapes.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Sprite \"{Name}\" has {_physicsShapes.Length} physics shapes");
        points.Clear();
        points.AddRange(_physicsShapes[index]);
        return points.Count;
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
