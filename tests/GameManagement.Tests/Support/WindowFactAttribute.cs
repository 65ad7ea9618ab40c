using Vellmark.Tz.Engine.Raylib.Platform;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>A test that opens the real window; skipped when there is no display (run under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.IsAvailable(out var reason)) Skip = reason;
    }
}
