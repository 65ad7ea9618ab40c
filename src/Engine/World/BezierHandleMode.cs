namespace Vellmark.Tz.Engine.World;

/// <summary>How the two handles of a spline point follow each other.</summary>
public enum BezierHandleMode
{
    /// <summary>Moving one handle mirrors the other through the point.</summary>
    Mirrored,
    /// <summary>Each handle stays where it is put.</summary>
    Free,
}
