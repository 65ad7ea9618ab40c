namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The in-game music player.</summary>
public interface ISimulationMusic
{
    void Play();

    void Stop();
}
