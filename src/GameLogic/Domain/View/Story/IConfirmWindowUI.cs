/*
 * Asks for a decision whose outcomes run callbacks supplied with each showing.
 */
namespace Vellmark.Tz.GameLogic.Domain.View.Story;

public interface IConfirmWindowUI
{
    void Initialize();

    void Show(Action confirmAction, Action closeAction);

    void Hide();

    void Dispose();
}
