namespace Vellmark.Tz.Engine.World;

public enum SpriteMaskInteraction
{
    None = 0,

    /// <summary>Drawn only inside its mask, and not at all while the mask is switched off.</summary>
    VisibleInsideMask = 1,
}
