/*
 * Holds a mine title as a task parameter, starting from the title for index 0.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskMineTitleData : TaskAdditionalData
{
    public MineTitle MineTitle = MineTitles.Get(0);

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.MineTitle;
}
