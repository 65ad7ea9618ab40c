/*
 * Reduces a museum to one flag: Show raises IsShown, and Initialize, Hide and Dispose lower it,
 * whatever exhibits are passed.
 */
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>A museum that draws nothing and only remembers whether it is shown.</summary>
public sealed class NullMuseumView : IMuseumView
{
    public bool IsShown { get; private set; }

    public void Initialize() => IsShown = false;

    public void Show(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown, IReadOnlyList<FossilType> changedFromLastVisit) =>
        IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>
    /// Changing the exhibits neither opens nor closes the museum, so IsShown keeps its value here.
    /// </summary>
    public void SetVisibleFossils(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown,
        IReadOnlyList<FossilType> changedFromLastVisit)
    {
    }

    public void ToggleSpriteMasks(bool enabled)
    {
    }

    public void Dispose() => IsShown = false;
}
