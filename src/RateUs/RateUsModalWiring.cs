/*
 * Connects the prompt rules, the window, the analytics and the store through events, holding no
 * state of its own. Initialize prepares and hides the window before subscribing; a prompt request
 * then reports and shows it, and the window's answers go on to the rules and the analytics.
 * Dispose undoes each subscription and then disposes the window.
 */
using Vellmark.Tz.Engine.Composition;

namespace Vellmark.Tz.RateUs;

/// <summary>Joins the window to the prompt's rules, its analytics and the store page.</summary>
public sealed class RateUsModalWiring : IInitializable, IDisposable
{
    public const string GameEventTrigger = "game_event";

    private readonly RateUsPromptFlow _flow;
    private readonly RateUsModalUI _modal;
    private readonly RateUsAnalytics _analytics;
    private readonly IStoreRedirectService _store;

    public RateUsModalWiring(RateUsPromptFlow flow, RateUsModalUI modal, RateUsAnalytics analytics, IStoreRedirectService store)
    {
        _flow = flow;
        _modal = modal;
        _analytics = analytics;
        _store = store;
    }

    public void Initialize()
    {
        _modal.Initialize();
        _modal.Hide();
        _flow.ShowCustomPromptRequested += OnShowCustomPrompt;
        _modal.Rated += OnUserRated;
        _modal.LaterClicked += OnLaterClicked;
        _modal.NeverClicked += OnNeverClicked;
    }

    public void Dispose()
    {
        _flow.ShowCustomPromptRequested -= OnShowCustomPrompt;
        _modal.Rated -= OnUserRated;
        _modal.LaterClicked -= OnLaterClicked;
        _modal.NeverClicked -= OnNeverClicked;
        _modal.Dispose();
    }

    private int PromptCount => _flow.State.PromptCount;

    private void OnShowCustomPrompt()
    {
        // The count already includes this showing, as the flow records it before raising the
        // event: the first prompt reports 1.
        _analytics.ReportShown(GameEventTrigger, PromptCount);
        _modal.Show(_flow.ShouldShowNeverInsteadOfLater);
    }

    private void OnUserRated(int stars)
    {
        _flow.OnUserRated(stars);
        // Five stars open the store page; four or fewer are recorded and reported, and end there.
        var toStore = stars > 4;
        _analytics.ReportRated(stars, PromptCount, toStore);
        if (!toStore) return;
        _analytics.ReportStoreOpened(PromptCount);
        _store.OpenStorePage();
    }

    /// <summary>
    /// Stores nothing, so the prompt can return once the repeat rules allow it.
    /// </summary>
    private void OnLaterClicked() => _analytics.ReportDismissed(PromptCount, "later");

    private void OnNeverClicked()
    {
        _flow.OnUserNever();
        _analytics.ReportDismissed(PromptCount, "never");
    }
}
