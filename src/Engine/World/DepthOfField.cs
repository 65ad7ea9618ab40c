namespace Vellmark.Tz.Engine.World;

public enum DepthOfFieldMode
{
    /// <summary>The full-quality blur.</summary>
    Bokeh,
    /// <summary>The cheap blur: its radius is <see cref="DepthOfField.GaussianMaxRadius"/>.</summary>
    Gaussian,
}

/// <summary>
/// Depth of field of a flat world: what is drawn before the focus (sorting layer and order) is far and blurred
/// alike, the rest is in focus; the Gaussian start and end are kept for the profile's owner and do not change the
/// picture.
/// </summary>
public sealed class DepthOfField
{
    /// <summary>Pixels of blur per unit of <see cref="GaussianMaxRadius"/> on a 1080-pixel-high screen.</summary>
    public const float GaussianPixelsPerRadius = 8f;

    public DepthOfFieldMode Mode { get; set; } = DepthOfFieldMode.Bokeh;

    /// <summary>Blur radius in pixels of a 1080-pixel-high screen, in the <see cref="DepthOfFieldMode.Bokeh"/> mode.</summary>
    public float BokehRadius { get; set; } = 6f;

    public float GaussianStart { get; set; } = 10f;

    public float GaussianEnd { get; set; } = 30f;

    public float GaussianMaxRadius { get; set; } = 1f;

    public bool HighQualitySampling { get; set; } = true;

    /// <summary>The first sorting layer in focus; none blurs the whole world.</summary>
    public string? FocusSortingLayer { get; set; }

    public int FocusSortingOrder { get; set; }

    /// <summary>The blur radius in pixels of a 1080-pixel-high screen.</summary>
    public float BlurRadius => Mode == DepthOfFieldMode.Gaussian ? GaussianMaxRadius * GaussianPixelsPerRadius : BokehRadius;
}
