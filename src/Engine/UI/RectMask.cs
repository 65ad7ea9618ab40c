namespace Vellmark.Tz.Engine.UI;

/// <summary>Clips the drawing and hit testing of this object's children to its rect.</summary>
public sealed class RectMask : UiComponent
{
}
