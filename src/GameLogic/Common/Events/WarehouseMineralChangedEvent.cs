/*
 * Announces a change to a mineral in the warehouse as a mine action and carries the mineral type.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Common.Events;

public sealed class WarehouseMineralChangedEvent : GameEvent
{
    public WarehouseMineralChangedEvent(MineralType? mineralType)
    {
        MineralType = mineralType;
    }

    public MineralType? MineralType { get; }

    public override GameEventAction Action => GameEventAction.WarehouseMineralChanged;

    public override GameEventType Type => GameEventType.MineAction;

    /// <summary>
    /// A null mineral, or a mineral without a name, gives an empty text.
    /// </summary>
    public override string Message => MineralType?.StringName ?? string.Empty;
}
