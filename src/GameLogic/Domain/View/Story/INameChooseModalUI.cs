using R3;

namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface INameChooseModalUI
{
    bool IsShown { get; }

    /// <summary>The cleaned name the player confirmed, to be stored.</summary>
    Observable<string> SetNameRequest { get; }

    void Show();
}
