/*
 * Holds a fractional number as a task parameter, 0 until set.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskFloatData : TaskAdditionalData
{
    public float Float;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.Float;
}
