/*
 * Holds a mineral type as a task parameter, set to None until one is chosen.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskMineralTypeData : TaskAdditionalData
{
    public MineralType MineralType = MineralTypes.None;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.MineralType;
}
