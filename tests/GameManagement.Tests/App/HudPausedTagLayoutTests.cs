using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameManagement.Tests.Support;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;
using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.App;

/// <summary>Where the active pause's "Paused" tag stands on each platform, in a running game.</summary>
[Collection(ReactiveErrorsCollection.Name)]
public sealed class HudPausedTagLayoutTests
{
    /// <summary>
    /// The tag lies clear of every HUD button: under the bar on the desktop (stopped with the toggle), left of the
    /// phone's side column (stopped by the story's first speech).
    /// </summary>
    [Theory]
    [InlineData(GamePlatformType.Desktop, "TopPanel/Right/ActivePause")]
    [InlineData(GamePlatformType.Mobile, "MobileRightPanel/Controls/Slots/ActivePauseParent/ActivePause")]
    public void The_Paused_tag_covers_no_button_of_the_HUD(GamePlatformType platform, string button)
    {
        using var folder = new TempDataFolder();
        using var game = new HeadlessGame(platform, new KeptFolder(folder.Path)).Boot();
        if (platform == GamePlatformType.Desktop)
        {
            game.StartGame(GameMode.Sandbox, GameDifficulty.Classic);
            game.Click("Hud", button);
        }

        // The phone goes straight into the story, whose first speech holds time.
        game.StepUntil(() => game.Session.IsActive && game.Shows("Hud", button + "/StoppedTag"), maxFrames: 2000);

        var hud = game.Host.RequireObject("Hud");
        var tag = ((RectTransform)hud.Find(button + "/StoppedTag")!.Transform).WorldRect;
        Assert.True(tag.X >= 0 && tag.Y >= 0, $"the tag at {tag} leaves the screen");
        var buttons = new List<Button>();
        hud.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        foreach (var other in buttons)
        {
            if (!other.SceneObject.ActiveInHierarchy || other.SceneObject.Name == "ActivePause") continue;
            var rect = ((RectTransform)other.SceneObject.Transform).WorldRect;
            Assert.False(tag.Overlaps(rect), $"the tag at {tag} lies over \"{other.SceneObject.Name}\" at {rect}");
        }

        Assert.Empty(game.Errors());
    }
}
