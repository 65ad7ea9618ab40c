using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Digging only along the data's two segments; done when the selection ends at the second segment's end.</summary>
public sealed class TaskDigPassage(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float HandDelay = 0.25f;

    private bool _handWasShown;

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
            Complete(true);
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
        HideDialog();
        Elements.HandUI.FadeOut();
    }

    private void ShowHandAgain()
    {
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
        if (dug != firstEnd)
        {
            // The cell lies in the world; the hand takes the offset it has on interface targets there.
            var startPoint = Elements.Camera.WorldToUIHandPoint(start.Below);
            var middlePoint = new Vector2(startPoint.X, WorldHandPoint(middle.BelowLower).Y);
            Elements.HandUI.ShowBetweenThree(start.BelowLower, middle.BelowLower, end.BelowLowerAtRight, startPoint, middlePoint, endPoint);
        }
        else
        {
            // The first segment is done: a faster hand along the second.
            var startPoint = new Vector2(Elements.Camera.WorldToUIHandPoint(start.Below).X, endPoint.Y);
            Elements.HandUI.ShowBetween(false, start.BelowLower, end.BelowLowerAtRight, startPoint, endPoint, true);
        }
    }
}
