namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>The engine's count of rendered frames; grows by one each frame.</summary>
public interface IFrameCounter
{
    int FrameCount { get; }
}
