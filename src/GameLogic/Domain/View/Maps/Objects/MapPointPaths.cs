using System.Numerics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>Click areas of map points: polygons scaled about their centroid, and paths taken from a picture's outlines.</summary>
public static class MapPointPaths
{
    /// <summary>Every point p becomes c + (p - c) × factor about the points' mean c; an empty path stays empty.</summary>
    public static void ScalePathOutward(IList<Vector2> path, float factor)
    {
        if (path.Count == 0) return;
        var c = Vector2.Zero;
        for (var i = 0; i < path.Count; i++) c += path[i];
        c /= path.Count;
        for (var i = 0; i < path.Count; i++) path[i] = c + (path[i] - c) * factor;
    }

    /// <summary>One collider path per physics shape of the picture, enlarged on mobile so a finger finds it.</summary>
    public static void UpdateShapeToSprite(PolygonCollider2D collider, Sprite? sprite, bool isMobile, float mobileMultiplier, List<Vector2> buffer)
    {
        var count = sprite?.PhysicsShapeCount ?? 0;
        collider.PathCount = count;
        for (var i = 0; i < count; i++)
        {
            sprite!.GetPhysicsShape(i, buffer);
            if (isMobile) ScalePathOutward(buffer, mobileMultiplier);
            collider.SetPath(i, buffer);
        }
    }

    /// <summary>The title number a child node's name carries in its word <paramref name="wordIndex"/> (-1: the last), minus 1.</summary>
    public static int GetIndex(string name, int wordIndex)
    {
        var words = name.Split(' ');
        var word = wordIndex < 0 ? words[^1] : words[wordIndex];
        return int.Parse(word, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture) - 1;
    }
}
