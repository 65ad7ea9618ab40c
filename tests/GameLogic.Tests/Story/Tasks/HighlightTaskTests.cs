/*
 * Tests the tasks that pause the game while a mask, a hand or a dialog points the player at
 * something on screen. Each test builds a rig with one real task, steps frames until the task has
 * started, then plays the player's part by opening modals, finishing dialogs or sending events.
 * The recorded views show where the mask and hand went, and the runner shows whether time is held.
 * Much of what is checked is timing: some effects come inside the player's call, others wait for
 * the next frame. Platform, difficulty and feature switches decide whether a task runs or
 * completes at once.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Events;
using Vellmark.Tz.GameLogic.Domain.Configuration;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Progression;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using static Vellmark.Tz.GameLogic.Tests.Story.StoryRig;

namespace Vellmark.Tz.GameLogic.Tests.Story.Tasks;

/// <summary>The tasks that stop time while they point at a HUD element or a modal, driven through the stand-ins.</summary>
public sealed class HighlightTaskTests
{
    public static TheoryData<GamePlatformType, GameDifficulty, bool> ApprovalRatingCases => new()
    {
        // Platform, difficulty, whether the rating is explained.
        { GamePlatformType.Desktop, GameDifficulty.Classic, true },
        { GamePlatformType.Desktop, GameDifficulty.Relaxed, false },
        { GamePlatformType.Mobile, GameDifficulty.Classic, false },
    };

    [Theory]
    [MemberData(nameof(ApprovalRatingCases))]
    public void The_approval_rating_is_explained_under_a_pause_only_on_desktop_outside_relaxed(GamePlatformType platform, GameDifficulty difficulty, bool explained)
    {
        // The inner Of builds the task's data and the outer one the rig around it. Two frames
        // bring the task to its start: the first prepares it, the second starts it.
        using var rig = Of(platform, Of(TaskType.ShowApprovalRating, "rating", dialog: DialogType.WelcomeGovernor)).Start(difficulty: difficulty).Frames(2);
        var task = rig.Made[0];

        // When there is nothing to explain, the task is complete by its start and takes no pause,
        // so the story does not wait on it.
        Assert.Equal(!explained, task.Completed);
        Assert.Equal(explained, rig.Paused);
        rig.Frames(2);
        Assert.Equal(explained, rig.Views.DialogShown == DialogType.WelcomeGovernor);
        // The elements are told apart by their coordinates: (1, 2) is the rating, (5, 6) the bank
        // and (3, 4) the meta upgrades.
        Assert.Equal(explained ? new Vector2(1f, 2f) : null, rig.Views.Mask);
        if (!explained) return;

        // Finishing the dialog lifts the pause inside the call, while completion and the removal
        // of the mask are checked after one more frame.
        rig.Views.FinishDialog();
        Assert.False(rig.Paused);
        rig.Frames();
        Assert.True(task.Completed);
        Assert.Null(rig.Views.Mask);
    }

    /// <summary>
    /// The pause is held under a lock object, so several holders can overlap. The test adds a
    /// second lock to show that the task gives back its own and leaves the other in force.
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void The_bank_holds_time_from_the_frame_after_its_start_until_the_bank_modal_closes_and_keeps_other_pause_locks(GamePlatformType platform)
    {
        using var rig = Of(platform, Of(TaskType.ShowBank, "bank", dialog: DialogType.WelcomeGovernor)).Start().Frames(2);
        // On mobile the task is already complete after its start, with no bank to wait for.
        if (platform == GamePlatformType.Mobile)
        {
            Assert.True(rig.Made[0].Completed);
            return;
        }

        // Two frames have started the task but not yet paused the game; the third frame does that
        // and sets the mask.
        Assert.False(rig.Paused);
        rig.Frames();
        Assert.True(rig.Paused);
        Assert.Equal(new Vector2(5f, 6f), rig.Views.Mask);
        var other = new object();
        rig.Game.Direct!.Runner.LockActivePauseAsActive(other);

        // The click alone takes the mask away. The task goes on until the modal has been shown and
        // hidden again, and then completes without a further frame.
        rig.Views.BankToggle.Click();
        Assert.Null(rig.Views.Mask);
        rig.Views.BankModal.Show();
        rig.Views.BankModal.Hide();

        Assert.True(rig.Made[0].Completed);
        // Still paused because of the second lock. Once that is released the game runs, which
        // proves the task no longer holds a lock of its own.
        Assert.True(rig.Paused);
        rig.Game.Direct.Runner.UnlockActivePauseAsActive(other);
        Assert.False(rig.Paused);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void Opening_the_meta_upgrades_releases_the_pause_at_once_and_completes_on_the_next_tick(GamePlatformType platform)
    {
        using var rig = Of(platform, Of(TaskType.OpenMetaUpgrades, "meta", dialog: DialogType.WelcomeGovernor)).Start().Frames(3);
        var mobile = platform == GamePlatformType.Mobile;
        Assert.True(rig.Paused);
        // The skip button is transparent on mobile while the task runs and stays visible on
        // desktop; by the end it must be visible and usable on both.
        Assert.Equal(mobile ? 0f : 1f, rig.Views.SkipAlpha);
        Assert.Equal(new Vector2(3f, 4f), rig.Views.Mask);
        Assert.Equal(MetaUpgradeCategory.GeologicalSurvey, rig.Views.MetaUpgradesModal.PreferredCategory);

        // Showing the modal releases the pause within the call, but completion is left to the
        // task's next tick, hence the frame between the two checks.
        rig.Views.MetaUpgradesModal.Show();
        Assert.False(rig.Paused);
        Assert.False(rig.Made[0].Completed);
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.Equal(1f, rig.Views.SkipAlpha);
        Assert.True(rig.Views.SkipInteractable);
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void Any_purchase_ends_the_meta_upgrade_on_desktop_and_on_mobile_the_hand_moves_to_the_close_button_until_the_modal_closes(GamePlatformType platform)
    {
        using var rig = Of(platform, Of(TaskType.BuySomeMetaUpgrade, "buy meta", dialog: DialogType.WelcomeGovernor)).Start();
        // The button's position is set before the first frame so that it is in place when the task
        // looks for something to point at.
        rig.Views.MetaUpgradesModal.BuyButton = new Vector2(40f, 41f);
        rig.Frames(2);
        Assert.Equal(1, rig.Views.MetaUpgradesToggle.ShowRequests);
        rig.Views.MetaUpgradesModal.Show();
        rig.Views.FinishDialog();
        rig.Frames(2);
        var mobile = platform == GamePlatformType.Mobile;
        // On desktop no hand is shown at all; on mobile it appears once, at the buy button.
        Assert.Equal(mobile ? [new Vector2(40f, 41f)] : [], rig.Views.HandShows.Select(c => c.Points[0]));

        // The same event ends the task on desktop. On mobile it starts a second part, in which
        // hand and mask move to the close button at (90, 90) until the modal is hidden.
        rig.Send(new TaskEvent(GameEventAction.MetaUpgradeBought)).Frames();
        Assert.Equal(!mobile, rig.Made[0].Completed);
        if (!mobile) return;

        rig.Frames(2);
        Assert.Equal(new Vector2(90f, 90f), rig.Views.HandShows[^1].Points[0]);
        Assert.Equal(new Vector2(90f, 90f), rig.Views.Mask);
        rig.Views.MetaUpgradesModal.Hide();
        rig.Frames();
        Assert.True(rig.Made[0].Completed);
        Assert.Null(rig.Views.Mask);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bandit_camp_modal_stays_open_through_three_dialogs_and_a_skip_of_the_tutorial_does_not_end_it(bool campsActive)
    {
        // Declared before the rig so that the switch is set when the game is built, and, as usings
        // are disposed in reverse order, restored after the rig is gone.
        using var camps = new BanditCamps(campsActive);
        using var rig = Of(Of(TaskType.ShowBanditCampInfo, "camp", tutorial: false)).Start().Frames(2);
        Assert.Equal(!campsActive, rig.Made[0].Completed);
        if (!campsActive) return;
        Assert.True(rig.Paused);
        Assert.Equal(DialogType.BanditCampShowed, rig.Views.DialogShown);
        Assert.Equal(new Vector2(40f, 0f), Assert.Single(rig.Views.HandShows).Points[0]);

        // Opening the modal moves the task from its first dialog to the second and locks the modal
        // against hiding until the task ends.
        rig.Views.BanditCampInfoModal.Show();
        Assert.True(rig.Views.BanditCampInfoModal.LockHide);
        rig.Frames(2);
        Assert.Equal(new Vector2(60f, 61f), rig.Views.Mask);
        // Confirming the skip must leave the sequence intact: the next finished dialog still leads
        // to the third one instead of ending the task.
        rig.Instruments.Elements.OnSkipTutorialConfirm();
        rig.Views.FinishDialog();
        Assert.Equal(DialogType.UpgradesWillRewardWithPolice, rig.Views.DialogShown);
        Assert.False(rig.Made[0].Completed);
        // The police count is visible by the time the dialog about police rewards is up.
        Assert.True(rig.State.Map.Environment.PoliceCountIsVisible);

        rig.Views.FinishDialog();
        Assert.True(rig.Made[0].Completed);
        Assert.False(rig.Views.BanditCampInfoModal.LockHide);
        Assert.False(rig.Paused);
        Assert.Equal([DialogType.BanditCampShowed, DialogType.BanditsOperateInSpecificArea, DialogType.UpgradesWillRewardWithPolice], rig.Views.DialogsShown);
    }

    [Fact]
    public void Without_a_top_level_city_lacking_police_training_the_bonus_task_completes_at_once_without_a_pause()
    {
        // The new game is left as it starts, with no city that meets the task's condition, so
        // there is nothing to point at.
        using var rig = Of(Of(TaskType.ShowMaxUpgradedCityBonuses, "bonuses", tutorial: false)).Start().Frames(2);

        Assert.True(rig.Made[0].Completed);
        Assert.False(rig.Paused);
        Assert.Empty(rig.Views.HandShows);
    }

    /// <summary>Switches the process-wide bandit camps for one test and back (the test assembly runs serially).</summary>
    private sealed class BanditCamps : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the value from before
        /// the switch.
        /// </summary>
        private readonly bool _before = GameParametrization.BanditCampsAreActive;

        public BanditCamps(bool active) => Set(active);

        public void Dispose() => Set(_before);

        /// <summary>
        /// ActivateFeatures takes both switches together, so the current city bonus value is passed
        /// back in and the bandit camps are what changes.
        /// </summary>
        private static void Set(bool active) =>
            new SimulationParameters { MapParameters = new MapParameters { MapPointsParameters = new MapPointsParameters { FirstMine = LibEnvironmentDataTypes.Titles.MineTitles.Get(0) } } }
                .ActivateFeatures(new GamePlatform(GamePlatformType.Mobile), GameParametrization.CityBonusesAreActive, active);
    }
}
