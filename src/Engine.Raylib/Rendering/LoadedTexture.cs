using Raylib_cs;
using Vellmark.Tz.Engine.Rendering;

namespace Vellmark.Tz.Engine.Raylib.Rendering;

/// <param name="FlippedY">A render target's texture, stored bottom row first.</param>
/// <param name="Path">The file it was loaded from, or null when made from pixels or a render target.</param>
internal readonly record struct LoadedTexture(Texture2D Texture, TextureFormat Format, bool FlippedY, string? Path);
