using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Use the geo-exploration tool; done once its reveal is over for a tick and no discovery is pending.</summary>
public sealed class TaskUseGeoExploration(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private const float ZoomPause = 0.5f;
    private const float ZoomDuration = 0.5f;

    // The lesson's cell stands this share of the view's half height above its centre, clear of the speech below, with
    // the line's end, where the tool's lens centres, about the middle of the band between the top bar and the speech
    // (higher, the lens stood partly under the bar). The phone's raised speech leaves a lower band.
    private const float DesktopCellRise = 0.2f;
    private const float PhoneCellRise = 0.05f;

    private static readonly List<GameUIElementType> HiddenWhileShowing = [GameUIElementType.DeleteTool, GameUIElementType.ApprovalRating, GameUIElementType.MetaUpgradesToggle];

    private bool _handWasShown;
    private bool _geoExplorationUsed;
    private bool _revealFinishedObserved;
    // Where the hand's end was placed while it shows.
    private Vector2? _placedEnd;

    public override void Start()
    {
        if (IsSkippedTutorialTask)
        {
            Complete(true);
            return;
        }

        Elements.PlaceSwitcherUI.SwitchToMapRequested = false;
        Elements.PlaceSwitcherUI.Lock();
        if (Control.IsMobile) RunStep(ZoomOutThenShow);
        else StartDialog();
    }

    public override void Tick()
    {
        if (Notifier.GeoExplorationWasUsed) _geoExplorationUsed = true;
        if (!_geoExplorationUsed)
        {
            // A pan moves the cell under the tool's fixed place: the line is drawn again from the tool to the cell.
            if (_placedEnd is { } placed && Checker.IsAtMine && !HandPointHolds(placed, WorldHandPoint(Target()))) PlaceHand();
            return;
        }

        _placedEnd = null;
        ResetHand();
        if (Checker.HasActiveGeoExplorationReveal)
        {
            _revealFinishedObserved = false;
        }
        else if (!_revealFinishedObserved)
        {
            _revealFinishedObserved = true;
        }
        else if (!Checker.HasPendingMineralDiscoveries)
        {
            Complete(true);
        }
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        PlaceHand();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        HideDialog();
        ResetHand();
        Elements.PlaceSwitcherUI.SwitchToMapRequested = false;
    }

    private async Step ZoomOutThenShow()
    {
        var camera = Elements.Camera;
        await Delay(ZoomPause);
        if (Completed) return;
        camera.SetAnimationZoomDuringTime(camera.EnlargedOrthographicSize, ZoomDuration);
        await NextFrame();
        await WaitWhile(() => camera.Zooming);
        await Delay(ZoomPause);
        if (!Completed) StartDialog();
    }

    private void StartDialog()
    {
        Elements.ToggleElements(HiddenWhileShowing);
        ShowDialog(false, DialogType.None);
        RunStep(async () =>
        {
            await BringCellIntoView();
            await NextFrame();
            if (!Completed && !_geoExplorationUsed) PlaceHand();
        });
    }

    /// <summary>
    /// The camera may stand anywhere the player or the warehouse lesson left it (a player back from the map finds the
    /// mine's entry view): the cell is shown above the speech first.
    /// </summary>
    private async Step BringCellIntoView()
    {
        if (Control.CameraControl is not { } camera) return;
        var cell = GetFromAdditionalVector2Int(P.UseGeoExploration.UsePositionIndex);
        var rise = Control.IsMobile ? PhoneCellRise : DesktopCellRise;
        camera.MoveTo(new Vector3(cell.X + 0.5f, cell.Y + 0.5f - rise * camera.Camera.OrthographicSize, 0f));
        await WaitWhile(() => Elements.Camera.MovingToPosition);
    }

    private void PlaceHand()
    {
        _handWasShown = true;
        var tool = Elements.GeoExplorationToolUI.Position;
        var target = Target();
        _placedEnd = WorldHandPoint(target);
        Elements.HandUI.ShowBetween(false, Elements.Camera.UIToWorld(tool), target, UIHandPoint(tool), _placedEnd.Value, false);
    }

    private Vector3 Target()
    {
        var cell = GetFromAdditionalVector2Int(P.UseGeoExploration.UsePositionIndex);
        return Views.MineGrid.Get(new GridIndex(cell.X, cell.Y + 1)).BelowLower;
    }
}
