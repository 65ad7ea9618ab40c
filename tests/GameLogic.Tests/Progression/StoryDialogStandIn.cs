/*
 * Acts as the dialogs UI with one settable type, from which the shown, locking and pausing flags
 * derive, so a test can block a system without story data.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Tests.Progression;

/// <summary>A dialogs UI that shows the one dialog a test puts up.</summary>
public sealed class StoryDialogStandIn : IDialogsUI
{
    /// <summary>
    /// Empty accessors: subscribing is accepted, but no handler is kept or called.
    /// </summary>
    public event Action? DialogWentToLockedSpeech { add { } remove { } }
    public event Action? DialogFinished { add { } remove { } }

    public DialogType Shown { get; set; } = DialogType.None;
    public bool IsShown => Shown != DialogType.None;
    public bool IsLockingAnimations => IsShown;
    public bool ShouldLockActivePause => IsShown;
    public bool DontHideOneTime { get; set; }

    public void SetData(DialogsData dialogsData, Func<string> playerNameGetter)
    {
    }

    public void Show(DialogType dialogType, bool dontShowBackground) => Shown = dialogType;

    public void Hide() => Shown = DialogType.None;

    /// <summary>
    /// With BuildMarket shown, asking for MetaUpgrades gives true; with None it is false for every
    /// type.
    /// </summary>
    public bool IsShownButNotFor(DialogType dialogType) => IsShown && Shown != dialogType;

    public void LockAnimationsForOneFrame()
    {
    }
}
