/*
 * Serves as the tools entry point and as the dialogs, newspaper and name window it hands out,
 * since the three properties return this same object. Show and Hide calls change nothing, so
 * IsShown stays false and no event is raised. DontHideOneTime is the only value kept.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Infrastructure.NullViews;

/// <summary>Dialogs, newspaper and name entry that never show, for runs without the story UI.</summary>
public sealed class NullStoryToolsUI : IStoryToolsUI, IDialogsUI, INameChooseModalUI, INewspaperModalUI
{
    public INameChooseModalUI NameChooseModalUI => this;

    public INewspaperModalUI NewspaperModalUI => this;

    public IDialogsUI DialogsUI => this;

    /// <summary>
    /// An empty observable completes on subscription without a value, so a subscriber sees the end
    /// of the stream and not a name.
    /// </summary>
    public Observable<string> NameChosen => Observable.Empty<string>();

    public Observable<string> SetNameRequest => Observable.Empty<string>();

    public event Action? DialogWentToLockedSpeech
    {
        add { }
        remove { }
    }

    public event Action? DialogFinished
    {
        add { }
        remove { }
    }

    public event Action? Closed
    {
        add { }
        remove { }
    }

    public bool IsShown => false;

    public bool IsLockingAnimations => false;

    public bool ShouldLockActivePause => false;

    /// <summary>
    /// Holds what the caller set; Hide neither reads nor resets it.
    /// </summary>
    public bool DontHideOneTime { get; set; }

    public void SetData(DialogsData dialogsData, Func<string> playerNameGetter) { }
    public void Show(DialogType dialogType, bool dontShowBackground) { }
    public void Hide() { }
    public bool IsShownButNotFor(DialogType dialogType) => false;
    public void LockAnimationsForOneFrame() { }
    public void Show() { }
    public void SetPlayerNameGetter(Func<string> playerNameGetter) { }
    public void Show(NewspaperType newspaperType) { }
    /// <summary>
    /// Explicit, so a call through INewspaperModalUI lands here, while the public Hide serves calls
    /// made on the class itself.
    /// </summary>
    void INewspaperModalUI.Hide() { }
}
