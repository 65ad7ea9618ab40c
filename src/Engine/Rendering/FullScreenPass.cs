namespace Vellmark.Tz.Engine.Rendering;

/// <summary>
/// A weighted full-screen pass over the world picture of one frame: the blurred world mixed over the sharp one by
/// <see cref="Weight"/>. Weight 0 draws the world directly.
/// </summary>
public sealed class FullScreenPass
{
    /// <summary>0..1; how much of the blurred picture is shown.</summary>
    public float Weight { get; set; }

    /// <summary>Blur radius in pixels of a 1080-pixel-high screen.</summary>
    public float BlurRadius { get; set; }

    /// <summary>Two rings of samples instead of one.</summary>
    public bool HighQuality { get; set; }

    /// <summary>How many of the world's first draw commands are blurred; -1 blurs them all, the rest are drawn sharp over them.</summary>
    public int BlurredCommands { get; set; } = -1;

    public void Reset()
    {
        BlurredCommands = -1;
        Weight = 0f;
        BlurRadius = 0f;
        HighQuality = false;
    }
}
