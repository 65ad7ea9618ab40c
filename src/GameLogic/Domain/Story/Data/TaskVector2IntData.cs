/*
 * Carries one integer position as a task's extra data, its default until set.
 */
using Vellmark.Tz.Engine.Mathematics;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskVector2IntData : TaskAdditionalData
{
    public Vector2Int Vector2Int;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.Vector2Int;
}
