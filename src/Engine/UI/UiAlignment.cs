namespace Vellmark.Tz.Engine.UI;

/// <summary>Where children or text sit inside a rect (canvas y runs down, so Upper is the top edge).</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
