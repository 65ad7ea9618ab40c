using Raylib_cs;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <param name="FlippedY">A render target's texture, stored bottom row first.</param>
/// <param name="Path">The file it was loaded from, or null when made from pixels or a render target.</param>
/// <param name="Page">The shared page holding a copy of the picture (Id 0 when it has none), its top-left pixel at <paramref name="PageAt"/>.</param>
internal readonly record struct LoadedTexture(Texture2D Texture, TextureFormat Format, bool FlippedY, string? Path, Texture2D Page = default, Vector2Int PageAt = default);
