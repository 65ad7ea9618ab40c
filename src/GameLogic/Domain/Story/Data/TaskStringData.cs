/*
 * Carries one text as a task's extra data, empty until set.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskStringData : TaskAdditionalData
{
    public string String = string.Empty;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.String;
}
