namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>Pushes changed state into the views once per frame.</summary>
public interface IVisualSystem
{
    SystemUpdateMode UpdateMode { get; }

    void Initialize() { }

    void Dispose() { }

    void VisualTick(float elapsedDelta) { }

    void VisualTick() { }
}
