using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.GameLogic.Tests.Camera;

/// <summary>Touches of the next frames as a test sets them.</summary>
public sealed class ScriptedTouchSource : ITouchSource
{
    public List<Touch> Next { get; } = new();

    public void Update(InputFrame frame, List<Touch> touches)
    {
        touches.Clear();
        touches.AddRange(Next);
    }
}
