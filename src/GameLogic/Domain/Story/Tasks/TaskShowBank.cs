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
            ShowDialog(true, DialogType.None);
            TaskShowApprovalRating.HideInfoModals(Views);
            ShowCircleMask(Elements.Camera.UIToMaskPoint(Views.BankToggle.Position));
            Views.BankToggle.Clicked += OnBankToggleClicked;
        });
    }

    public override void Tick()
    {
    }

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

    private void OnBankToggleClicked()
    {
        HideDialog();
        Views.BankToggle.Clicked -= OnBankToggleClicked;
        Views.BankModal.Hidden += OnBankModalHidden;
        HideMask();
    }

    private void OnBankModalHidden()
    {
        Control.ForceDeactivateActivePause(this);
        if (!Completed) Complete(true);
    }
}
