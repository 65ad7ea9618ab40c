/*
 * Carries texts as a task's extra data, starting as an empty list.
 */
namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskStringListData : TaskAdditionalData
{
    public List<string> StringList = new();

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.StringList;
}
