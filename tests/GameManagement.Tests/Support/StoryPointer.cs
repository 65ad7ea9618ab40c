using Vellmark.Tz.TestSupport;

namespace Vellmark.Tz.GameManagement.Tests.Support;

/// <summary>The story's dialogs, its name choice and the mine's mineral notices played through with the pointer, as a player reads on.</summary>
public static class StoryPointer
{
    /// <summary>
    /// Clicks each speech that waits for a click, the name choice's OK (keeping the offered name) and each found
    /// mineral's notice until
    /// <paramref name="condition"/> holds; a speech that waits for the player's action is left standing.
    /// </summary>
    public static void ReadOnUntil(this HeadlessGame game, Func<bool> condition, int maxFrames = 3000)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return;
            if (game.CanClick("NameChooseModal", "Panel/Ok")) game.Click("NameChooseModal", "Panel/Ok");
            else if (game.CanClick("NewMineralDiscovered", "Confirm")) game.Click("NewMineralDiscovered", "Confirm");
            else if (game.CanClick("DialogSpeeches", "Background")) game.Click("DialogSpeeches", "Background");
            else game.Step();
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames of reading on");
    }
}
