namespace Vellmark.Tz.LibEnvironmentDataTypes.Game;

/// <summary>The game's languages; the value stored under "GameLanguageIndex".</summary>
public enum GameLanguage
{
    English = 0,
    Russian = 1,
    French = 2,
    German = 3,
    Polish = 4,
    Chinese = 5,
    Spanish = 6,
    Portuguese = 7,
}
