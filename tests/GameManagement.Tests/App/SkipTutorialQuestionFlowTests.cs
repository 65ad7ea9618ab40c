using System.Numerics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.Setup;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.GameUI;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The shipped story's skip-tutorial button pressed with the pointer in a new story game: the question comes up, also
/// over a speech that waits for a click, "Keep learning" keeps the tutorial and its button, "Skip" skips it, pays the skip and takes the
/// button away.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class SkipTutorialQuestionFlowTests : IDisposable
{
    private const string Question = GameUIInstaller.SkipTutorialModalName;

    private readonly TempDataFolder _folder = new();
    private HeadlessGame _game;

    public SkipTutorialQuestionFlowTests() => _game = new HeadlessGame(GamePlatformType.Desktop, new KeptFolder(_folder.Path)).Boot();

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    private void StartStory(GamePlatformType platform)
    {
        if (platform == GamePlatformType.Desktop) _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        else
        {
            // A phone starts its story game by itself.
            _game.Dispose();
            _game = new HeadlessGame(platform, new KeptFolder(_folder.Path)).Boot();
        }
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_press_on_the_skip_button_during_the_opening_speech_asks_the_question_and_leaves_the_speech_where_it_was(GamePlatformType platform)
    {
        StartStory(platform);

        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var button = ui.SimulationInterfaceUI.SkipTutorialButton;
        var dialogs = ui.StoryToolsUI!.Dialogs;
        // The first speech, waiting for a click on its background, the button shown beside it.
        _game.StepUntil(() => dialogs.IsShown && dialogs.Speeches.IsBackgroundShown(false) && button.IsActive, maxFrames: 2000);
        _game.Step(60);
        var speech = dialogs.ActiveSpeechIndex;
        // Where the HUD puts it: its corner offset counted from the HUD's own top-right corner, which phones keep under their top inset.
        var hud = ((RectTransform)_game.Host.RequireObject("Hud").Transform).WorldRect;
        var rect = button.RectTransform.WorldRect;
        var offset = platform == GamePlatformType.Mobile ? SkipTutorialButtonUI.PhoneAt : SkipTutorialButtonUI.DesktopAt;
        Assert.Equal((hud.XMax + offset.X, hud.Y + offset.Y), (rect.XMax, rect.Y));

        var at = rect.Center * ui.Canvas.ScaleFactor;
        _game.Host.Click(at);
        _game.Host.StepUntilInputDone();
        _game.Step(2);

        Assert.True(_game.Shows(Question), $"the press at {at} went to \"{ui.Canvas.Raycast(at / ui.Canvas.ScaleFactor)?.Name}\", not the skip button");
        Assert.Equal(speech, dialogs.ActiveSpeechIndex);
        _game.Click(Question, "Window/Cancel");
        Assert.False(_game.State.StoryState.IsTutorialSkipped);
        Assert.True(dialogs.IsShown);
        Assert.Empty(_game.Errors());
    }

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void While_a_window_is_open_the_skip_button_over_it_neither_draws_nor_takes_the_press(GamePlatformType platform)
    {
        StartStory(platform);

        var ui = (SimulationUIObjects)_game.Resolve<ISimulationUIObjects>();
        var button = ui.SimulationInterfaceUI.SkipTutorialButton;
        var canvas = ui.StoryCanvas!;
        var story = _game.State.StoryState;
        var tasks = _game.Resolve<CommonObjects>().StoryData.TaskDatas;
        var buyMine = tasks.FindIndex(t => t.Type == TaskType.BuyMine);
        _game.ReadOnUntil(() => story.CurrentTaskIndex == buyMine && button.IsActive && _game.CanClick("SkipTutorial", "Button"));
        var at = button.RectTransform.WorldRect.Center;
        bool Pressable()
        {
            for (var hit = canvas.Raycast(at); hit != null; hit = hit.Parent)
                if (hit == button.Root) return true;
            return false;
        }
        // The button plate's top-left piece among the frame's drawing, in screen pixels.
        bool Drawn()
        {
            var r = button.RectTransform.WorldRect;
            var s = canvas.ScaleFactor;
            foreach (var c in _game.Host.Output.Ui.Commands)
                if (c.Kind == DrawKind.Sprite && MathF.Abs(c.Dest.X - r.X * s) < 2 && MathF.Abs(c.Dest.Y - r.Y * s) < 2)
                    return true;
            return false;
        }
        Assert.True(Pressable() && Drawn());

        // The phone's top panel may stand over the mine: the map dragged down a little, as a player would.
        if (platform == GamePlatformType.Mobile)
        {
            var (width, height) = (_game.Host.Input.ScreenWidth, _game.Host.Input.ScreenHeight);
            _game.Drag(new Vector2(width / 2f, height / 2f), new Vector2(width / 2f, height / 2f + height * 0.3f));
            _game.Step(10);
        }
        _game.ClickOnMap(_game.MapViews.MapScene.GetPosition(MineTitles.Get(0)));
        Assert.True(_game.Shows("MineBuyModal"));
        _game.Step(2);
        Assert.False(Pressable(), "the skip button over the open window still takes the press");
        Assert.False(Drawn(), "the skip button is drawn over the open window");

        _game.Click("MineBuyModal", "MineBuy/Buy");
        _game.StepUntil(() => !_game.Shows("MineBuyModal"), maxFrames: 30);
        _game.WaitForReveal();
        // The bought mine's window follows; with it closed by entering the mine, the next lesson shows the button again.
        _game.ReadOnUntil(() => _game.CanClick("MineInfoModal", "MineInfo/Enter"));
        Assert.False(Pressable() || Drawn(), "the skip button stands over the mine's window");
        _game.Click("MineInfoModal", "MineInfo/Enter");
        _game.ReadOnUntil(() => Pressable() && Drawn(), maxFrames: 600);
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void The_skip_button_asks_first_cancelling_keeps_the_tutorial_and_confirming_skips_it()
    {
        _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var story = _game.State.StoryState;
        var environment = _game.State.Map.Environment;
        var button = ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).SimulationInterfaceUI.SkipTutorialButton;
        // The button takes a press as soon as it shows.
        _game.ReadOnUntil(() => button.IsActive && _game.CanClick("SkipTutorial", "Button"));
        Assert.False(_game.Shows(Question));

        _game.Click("SkipTutorial", "Button");
        Assert.True(_game.Shows(Question), "the question did not come up");
        Assert.Equal("Skip the tutorial?", _game.TextOf(Question, "Window/Title/Text"));
        Assert.Equal("Keep learning", _game.TextOf(Question, "Window/Cancel/Text"));
        Assert.Equal("Skip", _game.TextOf(Question, "Window/Confirm/Text"));
        // The question covers the game: the skip button under it takes no second press.
        Assert.False(_game.CanClick("SkipTutorial", "Button"));

        var task = story.CurrentTaskIndex;
        var money = environment.MoneyBalance;
        _game.Click(Question, "Window/Cancel");
        Assert.False(_game.Shows(Question));
        Assert.False(story.IsTutorialSkipped);
        Assert.True(button.IsActive, "the tutorial's skip button went away on a cancel");
        Assert.Equal(money, environment.MoneyBalance);
        _game.Step(10);
        Assert.Equal(task, story.CurrentTaskIndex);

        _game.Click("SkipTutorial", "Button");
        Assert.True(_game.Shows(Question), "the question did not come up again");
        _game.Click(Question, "Window/Confirm");
        Assert.False(_game.Shows(Question));
        Assert.True(story.IsTutorialSkipped);
        Assert.False(button.IsActive);
        Assert.Equal(money + 600, environment.MoneyBalance);
        Assert.Empty(_game.Errors());
    }
}
