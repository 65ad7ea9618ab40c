/*
 * Holds a whole number as a task parameter, 0 until set.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskIntData : TaskAdditionalData
{
    public int Int;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.Int;
}
