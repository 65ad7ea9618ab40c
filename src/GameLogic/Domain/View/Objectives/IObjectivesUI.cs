namespace Vellmark.Tz.GameLogic.Domain.View.Objectives;

/// <summary>The HUD's objectives panel: a pool of cards, the cards in use top first, and the completion of a card.</summary>
public interface IObjectivesUI
{
    /// <summary>Set once the player moved a card to the top; from then on the top card's objective leads the state's list.</summary>
    bool CardWasPromotedToTop { get; set; }

    /// <summary>The cards in use, in display order (the top card first).</summary>
    IReadOnlyList<IObjectiveUI> ActiveCards { get; }

    void Show();

    void Hide();

    /// <summary>Every frame while objectives exist.</summary>
    void Tick();

    /// <summary>A free card for a new objective, put on top.</summary>
    IObjectiveUI RegisterObjectiveCard();

    void UnregisterObjectiveCard(IObjectiveUI card);

    /// <summary>Plays the card's completion and gives it back to the pool.</summary>
    Task CompleteObjectiveAsync(IObjectiveUI card);

    void SyncSizes();

    void UpdateTexts();
}
