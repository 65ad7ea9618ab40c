namespace Vellmark.Tz.GameLogic.Domain.Core;

/// <summary>The engine's global time scale; only the time management writes it during a game.</summary>
public interface IGlobalTimeScale
{
    float TimeScale { get; set; }
}
