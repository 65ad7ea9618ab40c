/*
 * Decides which context stories are marked on the map by listing the four that are not, so a newly
 * added story type is shown unless it is listed here.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

public static class ContextStoryTypeExtensions
{
    /// <summary>Whether the story gets a marker on the map.</summary>
    public static bool IsShownOnMap(this ContextStoryType contextStoryType) => contextStoryType is not (
        ContextStoryType.FirstMineIsSold
        or ContextStoryType.FirstFossilIsExtracted
        or ContextStoryType.FirstAnimalIsExtracted
        or ContextStoryType.BankToggleIsAvailable);
}
