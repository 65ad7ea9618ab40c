namespace Vellmark.Tz.Engine.Input;

/// <summary>Where the touches of a frame come from: the mouse on desktop, a scripted fake in tests.</summary>
public interface ITouchSource
{
    /// <summary>Refreshes <paramref name="touches"/> (cleared first) for this frame.</summary>
    void Update(InputFrame frame, List<Touch> touches);
}
