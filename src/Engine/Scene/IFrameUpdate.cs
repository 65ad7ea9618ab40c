using Vellmark.Tz.Engine.Hosting;

namespace Vellmark.Tz.Engine.Scene;

/// <summary>A component with a per-frame step; the host calls it for enabled components of active objects in loaded scenes.</summary>
public interface IFrameUpdate
{
    void FrameUpdate(FrameTime time);
}
