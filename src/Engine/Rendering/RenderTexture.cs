using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.Engine.Rendering;

/// <summary>An off-screen target: draw commands rendered into it, its colour texture then drawn like any other.</summary>
public sealed class RenderTexture
{
    private readonly IGraphicsDevice _device;

    public RenderTexture(IGraphicsDevice device, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive");
        _device = device;
        Target = device.CreateRenderTarget(width, height);
    }

    public RenderTargetHandle Target { get; private set; }

    public TextureHandle Texture => Target.Texture;

    /// <summary>Commands to draw into the target, in pixels with the origin at its top-left.</summary>
    public DrawList Commands { get; } = new(64);

    public Color ClearColor { get; set; } = Color.Clear;

    /// <summary>Draws <see cref="Commands"/> into the target and clears the list for the next time.</summary>
    public void Render()
    {
        if (!Target.IsValid) throw new ObjectDisposedException(nameof(RenderTexture));
        _device.RenderInto(Target, ClearColor, Commands);
        Commands.Clear();
    }

    public void Release()
    {
        if (!Target.IsValid) return;
        _device.Release(Target);
        Target = default;
    }
}
