using Vellmark.Tz.LibEnvironmentDataTypes.Story;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface INewspaperModalUI
{
    event Action? Closed;

    bool IsShown { get; }

    /// <summary>Where the articles read the player's name.</summary>
    void SetPlayerNameGetter(Func<string> playerNameGetter);

    void Show(NewspaperType newspaperType);

    /// <summary>Closes the issue as the player's close does, raising <see cref="Closed"/>.</summary>
    void Hide();
}
