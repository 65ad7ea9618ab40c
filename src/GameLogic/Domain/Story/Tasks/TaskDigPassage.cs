using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Digging only along the data's two segments; done when the selection ends at the second segment's end. The hand's
/// path follows the camera: the lesson starts while the camera still moves after the warehouse purchase, and the
/// player may pan the view or open a popup that moves it.
/// </summary>
public sealed class TaskDigPassage(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.25f;

    private bool _handWasShown;
    private bool _selecting;
    private HandPath? _placed;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        Restrictions.LockDiggingPassageBetween(GetFromAdditionalVector2Int(P.DigPassage.StartPositionFirstIndex),
            GetFromAdditionalVector2Int(P.DigPassage.EndPositionFirstIndex), GetFromAdditionalVector2Int(P.DigPassage.StartPositionSecondIndex),
            GetFromAdditionalVector2Int(P.DigPassage.EndPositionSecondIndex));
        ShowDialog(false, DialogType.None);
        Views.MineGrid.DigSelectionStarted += OnDigSelectionStarted;
        Views.MineGrid.DigSelectionFinished += ShowHandAgain;
        RunStep(PlaceHandAfterDelay);
    }

    public override void Tick()
    {
        if (Notifier.LastPassageForDiggingChanged is { } last && last == GetFromAdditionalConvertedToGridIndex(P.DigPassage.EndPositionSecondIndex))
        {
            Complete(true);
            return;
        }

        // While the camera moves the hand is placed again each frame, so it stands at the path's start over the
        // moving cells and runs once the view holds still.
        if (_placed is { } placed && !_selecting && Checker.IsAtMine && !PathFromView().IsNear(placed)) PlaceHand();
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        ShowHandAgain();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        Views.MineGrid.DigSelectionStarted -= OnDigSelectionStarted;
        Views.MineGrid.DigSelectionFinished -= ShowHandAgain;
        HideDialog();
        Restrictions.UnlockDiggingPassage();
        ResetHand();
    }

    private async Step PlaceHandAfterDelay()
    {
        await Delay(HandDelay);
        if (Elements.HandUI.Shown) return;
        PlaceHand();
    }

    private void OnDigSelectionStarted()
    {
        _selecting = true;
        HideDialog();
        Elements.HandUI.FadeOut();
    }

    private void ShowHandAgain()
    {
        _selecting = false;
        ShowDialog(false, DialogType.None);
        RunStep(async () =>
        {
            await NextFrame();
            PlaceHand();
        });
    }

    private void PlaceHand()
    {
        if (Completed) return;
        _handWasShown = true;
        var path = PathFromView();
        _placed = path;
        if (path.Middle is { } middle)
            Elements.HandUI.ShowBetweenThree(path.StartWorld, path.MiddleWorld, path.EndWorld, path.Start, middle, path.End);
        else
            Elements.HandUI.ShowBetween(false, path.StartWorld, path.EndWorld, path.Start, path.End, true);
    }

    /// <summary>The passage still to dig, in the world and as the camera shows it now.</summary>
    private HandPath PathFromView()
    {
        var firstEnd = GetFromAdditionalConvertedToGridIndex(P.DigPassage.EndPositionFirstIndex);
        var secondEnd = GetFromAdditionalConvertedToGridIndex(P.DigPassage.EndPositionSecondIndex);
        var dug = Checker.GetLastPassageOrPlannedPassageCellBetween(GetFromAdditionalConvertedToGridIndex(P.DigPassage.StartPositionFirstIndex), secondEnd);
        // The arrows run just under the centres of the cells to dig: drawn from the row above, a player who
        // follows them selects a row too high.
        var grid = Views.MineGrid;
        var start = grid.Get(dug);
        var middle = grid.Get(firstEnd);
        var end = grid.Get(secondEnd);
        var endPoint = WorldHandPoint(end.BelowLowerAtRight);
        // The cell lies in the world; the hand takes the offset it has on interface targets there.
        var startPoint = Elements.Camera.WorldToUIHandPoint(start.Below);
        if (dug != firstEnd)
        {
            var middlePoint = new Vector2(startPoint.X, WorldHandPoint(middle.BelowLower).Y);
            return new HandPath(start.BelowLower, middle.BelowLower, end.BelowLowerAtRight, startPoint, middlePoint, endPoint);
        }

        // The first segment is done: a faster hand along the second.
        return new HandPath(start.BelowLower, start.BelowLower, end.BelowLowerAtRight, new Vector2(startPoint.X, endPoint.Y), null, endPoint);
    }

    /// <summary>A hand path: its guide line in the world and the hand's canvas points, with a middle one for a bend.</summary>
    private readonly record struct HandPath(Vector3 StartWorld, Vector3 MiddleWorld, Vector3 EndWorld, Vector2 Start, Vector2? Middle, Vector2 End)
    {
        public bool IsNear(HandPath other) =>
            StartWorld == other.StartWorld && MiddleWorld == other.MiddleWorld && EndWorld == other.EndWorld && Middle.HasValue == other.Middle.HasValue
            && HandPointHolds(Start, other.Start) && HandPointHolds(End, other.End) && HandPointHolds(Middle ?? default, other.Middle ?? default);
    }
}
