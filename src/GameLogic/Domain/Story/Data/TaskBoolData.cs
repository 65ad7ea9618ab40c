/*
 * Holds a yes-or-no task parameter, which is false until set.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskBoolData : TaskAdditionalData
{
    public bool Bool;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.Bool;
}
