/*
 * Announces a bought factory as a map action and carries its title.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class FactoryBoughtEvent : GameEvent
{
    public FactoryBoughtEvent(FactoryTitle? factoryTitle)
    {
        FactoryTitle = factoryTitle;
    }

    public FactoryTitle? FactoryTitle { get; }

    public override GameEventAction Action => GameEventAction.FactoryBought;

    public override GameEventType Type => GameEventType.MapAction;

    /// <summary>
    /// A null title, or a title without a name, gives an empty text instead of failing.
    /// </summary>
    public override string Message => FactoryTitle?.StringName ?? string.Empty;
}
