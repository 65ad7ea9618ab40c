using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>
/// Reveals a newly available mine or location after its dialog, with the other held-back objects, and may start an
/// objective; done once the reveal it let loose is over.
/// </summary>
public sealed class TaskShowMapObject(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    public const float ShownObjectWait = 0.15f;
    public const float RevealedObjectWait = 0.65f;

    private bool _dialogFinished;
    private bool _speaking;
    private bool _focusing;
    private bool _shouldFocusAfterDialog;
    private bool _forLocation;
    private bool _disposed;
    private bool _resumed;
    private bool _beganOnMap;

    public override void PrepareFromGameStart()
    {
        _shouldFocusAfterDialog = true;
        _resumed = true;
    }

    public override void Start()
    {
        _forLocation = GetFromAdditionalBool(P.ShowMapObject.ForLocationIndex);
        _beganOnMap = Checker.IsMapShown;
        Control.LockShowingNewAvailableMapObjects();
        RunStep(Show);
    }

    public override void Tick()
    {
        if (_speaking && !_dialogFinished && (!DialogsUI.IsShown || DialogsUI.IsShownButNotFor(OwnDialog)))
        {
            // Another task hid this speech or spoke over it, and no end of it will come: said again on a quiet map,
            // the held-back reveals waiting for it meanwhile.
            _speaking = false;
            DialogsUI.DialogFinished -= OnDialogFinished;
            RunStep(Show);
            return;
        }

        if (_focusing || !_dialogFinished) return;
        if (Checker.ShowingNewAvailableMapObjectsLockedByTask)
        {
            if (_shouldFocusAfterDialog)
            {
                _shouldFocusAfterDialog = false;
                RunStep(FocusAfterDialog);
            }

            Control.UnlockShowingNewAvailableMapObjects();
            return;
        }

        if (Checker.ShowingNewAvailableObjectsAnimation) return;
        var configIndex = GetFromAdditionalInt(P.ShowMapObject.ConfigIndex);
        if (configIndex != 0 && Checker.ShouldStartObjective(configIndex)) Control.StartObjective(configIndex);
        Complete(true);
    }

    public override void Dispose()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        Control.UnlockShowingNewAvailableMapObjects();
        _disposed = true;
    }

    private async Step Show()
    {
        // Its story only starts on the map; resumed from a save made in a mine, it waits for the map as it would have.
        await WaitWhile(() => _resumed && !Checker.IsMapShown);
        await WaitWhile(() => DialogsUI.IsShown);
        await WaitWhile(() => HasMarketDialog && Views.LocationBonusInfoModal.IsShown);
        if (_disposed) return;
        if (GetFromAdditionalBool(P.ShowMapObject.ShouldFocusBeforeDialogIndex))
        {
            while (true)
            {
                // Where the task began, not where the player is now: a speech hidden in a mine it was led to
                // (the lesson there ended) is said again on the map, not in the mine.
                var fromMap = _resumed || _beganOnMap;
                await FocusOn(ObjectPosition());
                if (_disposed) return;
                // An object already on the map needs only a moment; one just let through needs its reveal.
                var alreadyShown = UnlockObject();
                await Delay(alreadyShown ? ShownObjectWait : RevealedObjectWait);
                if (_disposed) return;
                if ((!fromMap || Checker.IsMapShown) && !DialogsUI.IsShown) break;
                // The player went into a mine meanwhile, or another speech began: this one would replace it and
                // speak of an object out of sight, so the object is shown again once the map is back and quiet.
                await WaitWhile(() => DialogsUI.IsShown || (fromMap && !Checker.IsMapShown));
                if (_disposed) return;
            }
        }

        if (!HasDialog)
        {
            _dialogFinished = true;
            return;
        }

        DialogsUI.DialogFinished += OnDialogFinished;
        ShowDialog(false, DialogType.None);
        _speaking = true;
    }

    /// <summary>Lets this object's reveal through; answers whether it was on the map already.</summary>
    private bool UnlockObject()
    {
        if (_forLocation)
        {
            var location = GetFromAdditionalLocationTitle(P.ShowMapObject.MapObjectTitleIndex);
            Control.UnlockShowingAvailableObject(location);
            return Checker.IsShownOnMap(location);
        }

        var mine = GetFromAdditionalMineTitle(P.ShowMapObject.MapObjectTitleIndex);
        Control.UnlockShowingAvailableObject(mine);
        return Checker.IsShownOnMap(mine);
    }

    private System.Numerics.Vector3 ObjectPosition() => _forLocation
        ? Elements.MapView.GetLocationPosition(GetFromAdditionalLocationTitle(P.ShowMapObject.MapObjectTitleIndex))
        : Elements.MapView.GetMinePosition(GetFromAdditionalMineTitle(P.ShowMapObject.MapObjectTitleIndex));

    private void OnDialogFinished()
    {
        DialogsUI.DialogFinished -= OnDialogFinished;
        _speaking = false;
        _dialogFinished = true;
    }

    private async Step FocusAfterDialog()
    {
        _focusing = true;
        try
        {
            await FocusOn(ObjectPosition());
        }
        finally
        {
            _focusing = false;
        }
    }
}
