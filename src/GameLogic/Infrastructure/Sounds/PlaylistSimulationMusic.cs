/*
 * Adapts a SimulationMusic to ISimulationMusic by forwarding each call to the instance it was
 * given, keeping no playback state of its own.
 */
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.View;

namespace Vellmark.Tz.GameLogic.Infrastructure.Sounds;

/// <summary>The simulation's music: the in-game playlist.</summary>
public sealed class PlaylistSimulationMusic(SimulationMusic music) : ISimulationMusic
{
    public SimulationMusic Music { get; } = music;

    public void Play() => Music.Play();

    public void Stop() => Music.Stop();

    public void SwitchToInhale() => Music.SwitchToInhale();
}
