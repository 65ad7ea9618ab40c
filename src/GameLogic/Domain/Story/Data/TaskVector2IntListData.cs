/*
 * Carries integer positions as a task's extra data; each instance starts with its own empty list.
 */
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskVector2IntListData : TaskAdditionalData
{
    public List<Vector2Int> Vector2IntList = new();

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.Vector2IntList;
}
