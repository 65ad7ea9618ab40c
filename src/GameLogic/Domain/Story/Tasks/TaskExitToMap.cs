/*
 * Start locks the place switcher, and WaitAndShow holds the lesson back while another dialog, an
 * objective reward or pending mineral discoveries are in the way. The locked speech then calls
 * OnLockedSpeech, which unlocks the switcher and places the hand a frame later. Tick completes the
 * task on the notice that the map was entered.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using P = Vellmark.Tz.GameLogic.Domain.Story.Data.TaskParameters;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Leads back to the map; done when the map is entered, at once when the player is there.</summary>
public sealed class TaskExitToMap(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _handWasShown;
    private bool _disposed;

    public override void Start()
    {
        if (IsSkippedTutorialTask || Checker.IsOnMap)
        {
            Complete(true);
            return;
        }

        Elements.PlaceSwitcherUI.Lock();
        RunStep(WaitAndShow);
    }

    public override void Tick()
    {
        if (Notifier.MapWasEntered) Complete(true);
    }

    public override void OnResolutionChanged()
    {
        if (!_handWasShown) return;
        ResetHand();
        // The mask is drawn around the button's converted position, so it has to be rebuilt
        // together with the hand.
        HideMask();
        PlaceHand();
    }

    public override void SkipTutorial() => Complete(true);

    public override void Dispose()
    {
        DialogsUI.DialogWentToLockedSpeech -= OnLockedSpeech;
        ResetHand();
        HideMask();
        _disposed = true;
    }

    private async Step WaitAndShow()
    {
        await WaitWhile(() => DialogsUI.IsShown);
        // Gives a reward that opens as the dialog closes a frame to show, so the next wait sees
        // it.
        await NextFrame();
        await WaitWhile(() => Elements.ObjectiveRewardUI.IsShown);
        await WaitWhile(() => Checker.HasPendingMineralDiscoveries);
        if (_disposed || Completed) return;
        // Without a dialog no locked speech comes, and a locked switcher would keep the player in the mine.
        if (!HasDialog)
        {
            OnLockedSpeech();
            return;
        }

        DialogsUI.DialogWentToLockedSpeech += OnLockedSpeech;
        ShowDialog(false, DialogType.None);
    }

    private void OnLockedSpeech()
    {
        Elements.PlaceSwitcherUI.Unlock();
        // Makes the handler run once per showing; when called directly, without a dialog, there is
        // nothing to remove.
        DialogsUI.DialogWentToLockedSpeech -= OnLockedSpeech;
        RunStep(async () =>
        {
            await NextFrame();
            if (!_disposed && !Completed) PlaceHand();
        });
    }

    private void PlaceHand()
    {
        _handWasShown = true;
        var button = Views.Hud.ExitToMapButtonPosition;
        // This button's position is converted from world space, unlike the modal buttons of other
        // tasks, which use UIHandPoint.
        PointAt(WorldHandPoint(button));
        if (!Control.IsMobile) ShowCircleMask(Elements.Camera.WorldToMaskPoint(button));
    }
}
