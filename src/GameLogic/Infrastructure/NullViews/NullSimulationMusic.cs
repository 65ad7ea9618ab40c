using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Silence, until the music player exists.</summary>
public sealed class NullSimulationMusic : ISimulationMusic
{
    public void Play()
    {
    }

    public void Stop()
    {
    }
}
