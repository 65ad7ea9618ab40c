using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The story's dialogs: one dialog at a time, advanced by the player's clicks.</summary>
public interface IDialogsUI
{
    /// <summary>Raised on every speech the player cannot click away, possibly during <see cref="Show"/>.</summary>
    event Action? DialogWentToLockedSpeech;

    /// <summary>Raised after the last speech.</summary>
    event Action? DialogFinished;

    /// <summary>A speech is on screen.</summary>
    bool IsShown { get; }

    /// <summary>A speech is on screen or the animation lock is set for this frame.</summary>
    bool IsLockingAnimations { get; }

    /// <summary>A dialog is shown and its data does not say <see cref="DialogData.DontLockActivePause"/>.</summary>
    bool ShouldLockActivePause { get; }

    /// <summary>Keeps the dialog on screen after its last speech, once.</summary>
    bool DontHideOneTime { get; set; }

    void SetData(DialogsData dialogsData, Func<string> playerNameGetter);

    void Show(DialogType dialogType, bool dontShowBackground);

    void Hide();

    /// <summary>A dialog other than that one is shown.</summary>
    bool IsShownButNotFor(DialogType dialogType);

    /// <summary>A dialog other than these two is shown.</summary>
    bool IsShownButNotFor(DialogType first, DialogType second) => IsShownButNotFor(first) && IsShownButNotFor(second);

    void LockAnimationsForOneFrame();
}
