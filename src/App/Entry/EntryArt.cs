/*
 * Loads the splash background and the logo through the graphics device and keeps each as a
 * nullable handle. The entry screens test a handle before drawing and use a plain fill or text
 * where it is null. The size constants serve both as source rectangles and as aspect ratios in the
 * layout, so they have to agree with the pictures.
 */
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.App.Entry;

/// <summary>The pictures of the splash; a missing one is logged and drawn as a plain shape.</summary>
public sealed class EntryArt
{
    public static readonly Vector2Int SplashSize = new(960, 540);
    public static readonly Vector2Int LogoSize = new(960, 360);

    public TextureHandle? SplashBackground { get; private init; }
    public TextureHandle? Logo { get; private init; }

    public static EntryArt Load(IGraphicsDevice graphics, IDataAssets assets, EngineLog log) => new()
    {
        SplashBackground = Texture(graphics, assets, log, "Sprites/UI/splash_background.png"),
        Logo = Texture(graphics, assets, log, "Sprites/UI/logo.png"),
    };

    public static void Draw(DrawList ui, TextureHandle texture, Rect source, Rect dest, Color color)
    {
        ref var c = ref ui.Add(DrawKind.Sprite);
        c.Texture = texture;
        c.Source = source;
        c.Dest = dest;
        c.Color = color;
    }

    private static TextureHandle? Texture(IGraphicsDevice graphics, IDataAssets assets, EngineLog log, string path)
    {
        var file = assets.FilePath(path);
        // Checked first so that an absent file gives null and a warning instead of reaching
        // LoadTexture.
        if (!File.Exists(file))
        {
            log.Warning($"[EntryArt] No picture at {path}; a plain shape stands in");
            return null;
        }
        return graphics.LoadTexture(file);
    }
}
