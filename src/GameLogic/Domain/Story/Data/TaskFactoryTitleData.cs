/*
 * Holds a factory title as a task parameter, starting from the title for index 0.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskFactoryTitleData : TaskAdditionalData
{
    public FactoryTitle FactoryTitle = FactoryTitles.Get(0);

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.FactoryTitle;
}
