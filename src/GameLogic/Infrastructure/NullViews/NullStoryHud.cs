/*
 * Answers the HUD and mine grid queries with fixed zero, false or default values and drops event
 * subscriptions. Nothing is stored between calls, so the shared Instance can fill both roles at
 * once and no call order matters.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>The story's HUD pieces and mine grid hooks, at the origin and silent, for runs without the story UI.</summary>
public sealed class NullStoryHud : IStoryHudUI, IStoryMineGridView
{
    public static readonly NullStoryHud Instance = new();

    /// <summary>
    /// The empty accessors discard the handler: there is no delegate to raise, and the static
    /// Instance keeps no subscriber alive.
    /// </summary>
    public event Action? DigSelectionStarted
    {
        add { }
        remove { }
    }

    public event Action? DigSelectionFinished
    {
        add { }
        remove { }
    }

    public event Action<GridIndex>? MinersPopupOpened
    {
        add { }
        remove { }
    }

    public Vector2 PoliceInfoPosition => Vector2.Zero;

    public Vector2 MobilePoliceInfoPosition => Vector2.Zero;

    public Vector3 ExitToMapButtonPosition => Vector3.Zero;

    public bool ObjectiveAnimationInProcess => false;

    public void HideGameMessages() { }

    public StoryCellPositions Get(GridIndex gridIndex) => default;
}
