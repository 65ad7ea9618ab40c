/*
 * Holds a newspaper issue as a task parameter; left unset, it is issue 0.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Data;

public sealed class TaskNewspaperTypeData : TaskAdditionalData
{
    public NewspaperType NewspaperType;

    public override TaskAdditionalDataType Kind => TaskAdditionalDataType.NewspaperType;
}
