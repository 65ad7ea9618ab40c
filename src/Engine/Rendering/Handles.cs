namespace Vellmark.Tz.Engine.Rendering;

// GPU resources are owned by the graphics device; the engine only keeps ids.
// Id 0 is never a valid resource.

public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}

public readonly record struct FontHandle(int Id)
{
    public bool IsValid => Id != 0;
}

/// <summary>A compiled shader; <see cref="Name"/> is the name it was looked up by (empty when loaded from source).</summary>
public readonly record struct ShaderHandle(int Id, string Name = "")
{
    public bool IsValid => Id != 0;
}

public readonly record struct RenderTargetHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;

    /// <summary>The colour texture of the target, for drawing it as a sprite.</summary>
    public TextureHandle Texture => new(Id, Width, Height);
}

public readonly record struct MeshHandle(int Id)
{
    public bool IsValid => Id != 0;
}

public enum TextureFormat : byte
{
    Rgba8 = 0,
    /// <summary>One byte per pixel, shown as grey.</summary>
    Gray8 = 1,
    /// <summary>One 32-bit float per pixel (fog and other data maps read by shaders).</summary>
    R32Float = 2,
    /// <summary>Four 32-bit floats per pixel (per-cell data read by shaders), 16 bytes.</summary>
    Rgba32Float = 3,
}

public enum TextureFilter : byte { Point = 0, Bilinear = 1 }

/// <summary>How commands drawn into a target mix with what it holds.</summary>
public enum TargetBlend : byte
{
    /// <summary>Ordinary alpha blending.</summary>
    Alpha = 0,
    /// <summary>Each channel keeps the larger of the old and the new value: a mask that only ever brightens.</summary>
    Max = 1,
    /// <summary>The new value replaces the old one, alpha included: a picture drawn once over a cleared target.</summary>
    Replace = 2,
}
