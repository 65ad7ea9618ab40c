namespace Vellmark.Tz.Engine.Composition;

/// <summary>An entry point's first step, run for every entry point in registration order before any tick.</summary>
public interface IInitializable
{
    void Initialize();
}
