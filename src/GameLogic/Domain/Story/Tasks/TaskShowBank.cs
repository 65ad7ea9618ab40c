using System.Numerics;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Step = System.Threading.Tasks.Task;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Introduces the bank toggle with time stopped, until the bank modal closes again; desktop only.</summary>
public sealed class TaskShowBank(IStoryToolsUI storyToolsUI, StoryInstruments instruments) : Task(storyToolsUI, instruments)
{
    private bool _following;
    private bool _pointing;

    public override void Start()
    {
        if (IsSkippedTutorialTask || Control.IsMobile)
        {
            Complete(true);
            return;
        }

        RunStep(async () =>
        {
            await NextFrame();
            if (Completed) return;
            Control.ForceActivateActivePause(this);
            _following = true;
            Follow();
        });
    }

    public override void Tick() => Follow();

    public override void SkipTutorial()
    {
        HideMask();
        OnBankModalHidden();
    }

    public override void Dispose()
    {
        Views.BankToggle.Clicked -= OnBankToggleClicked;
        Views.BankModal.Hidden -= OnBankModalHidden;
    }

    /// <summary>
    /// Points at the bank only while no grown place's window is shown or still to come: such a window would lie
    /// under the mask, out of reach, and the bank refuses to open over it.
    /// </summary>
    private void Follow()
    {
        if (!_following || Completed) return;
        var windowsToCome = Checker.HasLevelUpWindowsToCome;
        if (windowsToCome && _pointing)
        {
            Views.BankToggle.Clicked -= OnBankToggleClicked;
            HideDialog();
            HideMask();
            _pointing = false;
        }
        else if (!windowsToCome && !_pointing)
        {
            ShowDialog(true, DialogType.None);
            TaskShowApprovalRating.HideInfoModals(Views);
            ShowCircleMask(Elements.Camera.UIToMaskPoint(Views.BankToggle.Position));
            Views.BankToggle.Clicked += OnBankToggleClicked;
            _pointing = true;
        }
    }

    private void OnBankToggleClicked()
    {
        HideDialog();
        Views.BankToggle.Clicked -= OnBankToggleClicked;
        Views.BankModal.Hidden += OnBankModalHidden;
        HideMask();
        _pointing = false;
        _following = false;
    }

    private void OnBankModalHidden()
    {
        Control.ForceDeactivateActivePause(this);
        if (!Completed) Complete(true);
    }
}
