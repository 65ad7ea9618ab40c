namespace Vellmark.Tz.GameLogic.Domain.View;

/// <summary>The in-game music player.</summary>
public interface ISimulationMusic
{
    void Play();

    void Stop();

    /// <summary>Ends the playlist with its final clip.</summary>
    void SwitchToInhale()
    {
    }
}
