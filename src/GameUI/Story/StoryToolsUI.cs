/*
 * Holds the name choice, newspaper and dialogs together and passes the chosen name on through its
 * own subject. Initialize sets up the three and starts the forwarding; it may run again, since it
 * first drops what the previous run made. Dispose ends the forwarding, then hides and disposes all
 * three.
 */
using R3;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story.Dialogs;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Story;

/// <summary>The one object through which the story reaches its dialogs, the newspaper and the name choice.</summary>
public sealed class StoryToolsUI : IStoryToolsUI
{
    private CompositeDisposable _disposables = new();
    private Subject<string> _nameChosen = new();

    public StoryToolsUI(NameChooseModalUI nameChooseModalUI, NewspaperModalUI newspaperModalUI, DialogsUI dialogsUI)
    {
        NameChooseModal = nameChooseModalUI;
        NewspaperModal = newspaperModalUI;
        Dialogs = dialogsUI;
    }

    public NameChooseModalUI NameChooseModal { get; }

    public NewspaperModalUI NewspaperModal { get; }

    public DialogsUI Dialogs { get; }

    INameChooseModalUI IStoryToolsUI.NameChooseModalUI => NameChooseModal;

    INewspaperModalUI IStoryToolsUI.NewspaperModalUI => NewspaperModal;

    IDialogsUI IStoryToolsUI.DialogsUI => Dialogs;

    public Observable<string> NameChosen => _nameChosen;

    public void Initialize(InterfaceTopPanelUI interfaceTopPanelUI, Func<GameLanguage> currentGameLanguageGetter, GamePlatform gamePlatform)
    {
        _disposables.Dispose();
        _disposables = new CompositeDisposable();
        // NameChosen returns whichever subject is current, so a subscription made before this call
        // gets no names from the new one; subscribe after Initialize.
        _nameChosen = new Subject<string>();
        _nameChosen.AddTo(_disposables);
        NameChooseModal.Initialize(currentGameLanguageGetter);
        NewspaperModal.Initialize(interfaceTopPanelUI, gamePlatform);
        Dialogs.Initialize(gamePlatform);
        // Kept in _disposables so that a repeated Initialize does not forward each name twice.
        NameChooseModal.NameChosen.Subscribe(_nameChosen.OnNext).AddTo(_disposables);
    }

    public void Dispose()
    {
        // The forwarding is cut first, so nothing the name modal emits while being hidden or
        // disposed reaches NameChosen's subscribers.
        _disposables.Dispose();
        NameChooseModal.Hide();
        NewspaperModal.Hide();
        Dialogs.Hide();
        NameChooseModal.Dispose();
        NewspaperModal.Dispose();
        Dialogs.Dispose();
    }
}
