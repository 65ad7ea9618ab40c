/*
 * Tests the two questions the evaluator answers: whether a placement may be presented now, and
 * whether a signal triggers it. The evaluator is handed the placement, state, session and context
 * on each call, so one test builds exactly the situation it needs and no flow or controller is
 * involved.
 */
using Vellmark.Tz.Advertisement.Configuration;
using Vellmark.Tz.Advertisement.Contracts;
using Vellmark.Tz.Advertisement.Runtime;

namespace Vellmark.Tz.Advertisement.Tests.Runtime;

public sealed class PlacementEvaluatorTests
{
    private readonly PlacementEvaluator _evaluator = new();

    /// <summary>
    /// The boundary is inclusive: last shown at 100 with a cooldown of 180, the placement is
    /// refused at 279.9 and allowed at 280. Zero cooldown allows it at the very same instant.
    /// Negative infinity stands for no ad shown yet, as the elapsed time then exceeds any finite
    /// cooldown even at clock 0.
    /// </summary>
    [Theory]
    [InlineData(180f, 100f, 279.9, false)]
    [InlineData(180f, 100f, 280.0, true)]
    [InlineData(0f, 100f, 100.0, true)]
    [InlineData(180f, float.NegativeInfinity, 0.0, true)]
    public void The_placement_cooldown_runs_from_the_last_completed_ad(float cooldown, float lastShown, double clock, bool presentable)
    {
        var placement = TestConfigurations.Placement("p", AdSignalType.BankWillOpen, cooldown);
        var state = new PlacementRuntimeState { LastShownTime = lastShown };
        var session = new AdSessionState { SessionTimeSeconds = clock };
        Assert.Equal(presentable, _evaluator.CanPresentRewarded(placement, state, session, OfferFlowsFixture.Playing, false));
    }

    /// <summary>
    /// Each name selects one change in the switch of the test below. "presentable" has no case
    /// there and so checks the untouched setup; a misspelled name would silently do the same.
    /// </summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        { "presentable", true },
        { "tutorial", false },
        { "offered", false },
        { "disabled", false },
        { "ad showing", false },
        { "own ad showing", false },
        { "condition false", false },
        { "only a missing condition", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_placement_is_refused_during_the_tutorial_while_offered_or_showing_and_when_a_condition_fails(string setting, bool presentable)
    {
        var placement = TestConfigurations.Placement("p", AdSignalType.BankWillOpen, 0f);
        var state = new PlacementRuntimeState();
        var context = OfferFlowsFixture.Playing;
        var adShowing = false;
        switch (setting)
        {
            case "tutorial": context = OfferFlowsFixture.InTutorial; break;
            case "offered": state.IsRewardOffered = true; break;
            case "disabled": placement.Enabled = false; break;
            case "ad showing": adShowing = true; break;
            case "own ad showing": state.IsShowingAd = true; break;
            case "condition false": placement.ExtraConditions = [new AdApprovalRatingModeConditionSO { RequiresRatingMode = true }]; break;
            // A null entry among the conditions is skipped rather than counted as failed, so the
            // placement stays presentable.
            case "only a missing condition": placement.ExtraConditions = [null]; break;
        }

        Assert.Equal(presentable, _evaluator.CanPresentRewarded(placement, state, new AdSessionState(), context, adShowing));
    }

    [Theory]
    [InlineData(AdSignalType.BankWillOpen, true)]
    [InlineData(AdSignalType.ArcheologistsPopupWillOpen, true)]
    [InlineData(AdSignalType.Timer, false)]
    public void A_signal_matches_any_trigger_of_its_type_whatever_its_location(AdSignalType signal, bool matches)
    {
        var placement = TestConfigurations.Placement("p", AdSignalType.BankWillOpen);
        // The null sits ahead of the archeologists trigger, so matching that signal requires
        // passing over the null. Timer runs through all the entries without a match.
        placement.Triggers.Add(null);
        placement.Triggers.Add(AdTriggerDefinition.Create(AdSignalType.ArcheologistsPopupWillOpen, 300f));
        Assert.Equal(matches, _evaluator.MatchesSignal(placement, new AdSignal(signal, "city")));
    }
}
