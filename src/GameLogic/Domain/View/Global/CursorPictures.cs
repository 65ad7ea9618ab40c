using System.Numerics;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.GameLogic.Domain.Configuration;

namespace Vellmark.Tz.GameLogic.Domain.View.Global;

/// <summary>The pointer and its five pictures from the simulation parameters; every picture's hotspot is (6, 6).</summary>
public sealed record CursorPictures(PointerCursor Cursor, TextureHandle Default, TextureHandle Dragging, TextureHandle Mining, TextureHandle Shovel,
    TextureHandle Brush)
{
    public static readonly Vector2 Hotspot = new(6, 6);

    /// <summary>Loads the pictures the parameters name; a missing one is a start-up error naming its field and file.</summary>
    public static CursorPictures Load(PointerCursor cursor, IGraphicsDevice graphics, Func<string, string> assetPath, SimulationParameters parameters)
    {
        TextureHandle Picture(string field, string? path)
        {
            if (string.IsNullOrEmpty(path)) throw new InvalidOperationException($"SimulationParameters: {field} names no cursor picture");
            var file = assetPath(path);
            if (!File.Exists(file)) throw new FileNotFoundException($"SimulationParameters: the cursor picture of {field} is missing", file);
            // Drawn one texel a pixel, so the picture stays crisp.
            return graphics.LoadTexture(file, TextureFilter.Point);
        }

        return new CursorPictures(cursor,
            Picture(nameof(parameters.CursorDefault), parameters.CursorDefault),
            Picture(nameof(parameters.CursorDragging), parameters.CursorDragging),
            Picture(nameof(parameters.CursorMining), parameters.CursorMining),
            Picture(nameof(parameters.CursorShovel), parameters.CursorShovel),
            Picture(nameof(parameters.CursorBrush), parameters.CursorBrush));
    }
}
