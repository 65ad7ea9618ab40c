namespace Vellmark.Tz.Engine.Scene;

/// <summary>A component told when its object becomes active in the hierarchy again (itself or a parent shown).</summary>
public interface IEnableHandler
{
    void OnEnabled();
}
