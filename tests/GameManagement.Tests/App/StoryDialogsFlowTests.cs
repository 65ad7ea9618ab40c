using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Simulation.Global;
using Vellmark.Tz.GameUI.Story;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.LibEnvironmentDataTypes.Story;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>
/// The shipped story's opening as a player meets it: the governor's dialog clicked through, a Cyrillic name typed
/// and pasted into the name choice, OK, and the name in the next speech and in the newspaper.
/// </summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class StoryDialogsFlowTests : IDisposable
{
    private HeadlessGame _game = null!;

    public void Dispose() => _game?.Dispose();

    private StoryToolsUI Tools => ((SimulationUIObjects)_game.Resolve<ISimulationUIObjects>()).StoryToolsUI!;

    [Theory]
    [InlineData(GamePlatformType.Desktop)]
    [InlineData(GamePlatformType.Mobile)]
    public void A_story_game_gets_past_its_first_dialog_to_the_name_choice_and_shows_the_chosen_name_afterwards(GamePlatformType platform)
    {
        _game = new HeadlessGame(platform, locale: "ru-RU");
        _game.Boot();
        // A phone starts its story game by itself.
        if (platform == GamePlatformType.Desktop) _game.StartGame(GameMode.StoryMode, GameDifficulty.Classic);
        var dialogs = Tools.Dialogs;
        _game.StepUntil(() => dialogs.IsShown);
        Assert.Equal(DialogType.WelcomeGovernor, dialogs.DialogType);
        Assert.Contains("Освальдо", dialogs.Speeches.HeaderOf(atLeft: false));

        for (var speech = 0; speech < 3; speech++)
        {
            _game.Step(30);
            _game.Click("DialogSpeeches", "Background");
        }

        var modal = Tools.NameChooseModal;
        _game.StepUntil(() => modal.IsShown);
        Assert.False(dialogs.IsShown);
        Assert.Equal("Саша", modal.InputField.Text);

        var host = _game.Host;
        host.PressKey(Key.LeftControl);
        host.TapKey(Key.A);
        host.ReleaseKey(Key.LeftControl);
        host.TypeText("Иван");
        host.SetClipboard("-Петров\nвторая строка");
        host.PressKey(Key.LeftControl);
        host.TapKey(Key.V);
        host.ReleaseKey(Key.LeftControl);
        // Typed while the field has the keyboard: neither reaches the game.
        host.TapKey(Key.W);
        host.StepUntilInputDone();
        _game.Step(2);
        Assert.Equal("Иван-Петров", modal.InputField.Text);

        _game.Click("NameChooseModal", "Panel/Ok");
        Assert.False(modal.IsShown);
        _game.StepUntil(() => dialogs.IsShown && dialogs.DialogType == DialogType.AboutFirstMine);
        _game.Step(30);
        Assert.Contains("Иван-Петров", dialogs.Speeches.TextOf(atLeft: true));

        Tools.NewspaperModal.Show((NewspaperType)0);
        _game.Step(2);
        Assert.True(Tools.NewspaperModal.IsShown);
        Assert.Contains("Иван-Петров", Tools.NewspaperModal.ArticleText);
        Assert.Empty(_game.Errors());
    }
}
