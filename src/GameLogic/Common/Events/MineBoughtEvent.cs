/*
 * Announces a bought mine as a map action and carries its title.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class MineBoughtEvent : GameEvent
{
    public MineBoughtEvent(MineTitle? mineTitle)
    {
        MineTitle = mineTitle;
    }

    public MineTitle? MineTitle { get; }

    public override GameEventAction Action => GameEventAction.MineBought;

    public override GameEventType Type => GameEventType.MapAction;

    /// <summary>
    /// A null title, or a title without a name, gives an empty text.
    /// </summary>
    public override string Message => MineTitle?.StringName ?? string.Empty;
}
