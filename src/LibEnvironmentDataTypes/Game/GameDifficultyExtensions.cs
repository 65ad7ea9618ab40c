namespace Vellmark.Tz.LibEnvironmentDataTypes.Game;

public static class GameDifficultyExtensions
{
    /// <summary>Classic and Hard; Relaxed is the only easier setting.</summary>
    public static bool IsClassicOrAbove(this GameDifficulty difficulty) =>
        difficulty is GameDifficulty.Classic or GameDifficulty.Hard;
}
