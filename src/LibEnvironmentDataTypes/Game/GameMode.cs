/*
 * CurrencyBalanceData.StartMoney gives StoryMode its own balance; the other modes share one.
 */
namespace Vellmark.Tz.LibEnvironmentDataTypes.Game;

public enum GameMode
{
    StoryMode = 0,
    Sandbox = 1,
    NewGamePlus = 2,
}
