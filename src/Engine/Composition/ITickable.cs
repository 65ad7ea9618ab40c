namespace Vellmark.Tz.Engine.Composition;

/// <summary>An entry point ticked once per frame, in registration order.</summary>
public interface ITickable
{
    void Tick();
}
