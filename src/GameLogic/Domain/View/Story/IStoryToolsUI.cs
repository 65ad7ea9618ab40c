using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

/// <summary>The dialogs, the newspaper and the name entry, under one root.</summary>
public interface IStoryToolsUI
{
    INameChooseModalUI NameChooseModalUI { get; }

    INewspaperModalUI NewspaperModalUI { get; }

    IDialogsUI DialogsUI { get; }

    /// <summary>Every name confirmed in the name modal, after it was stored.</summary>
    Observable<string> NameChosen { get; }
}
