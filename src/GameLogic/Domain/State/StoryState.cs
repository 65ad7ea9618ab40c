/*
 * Tracks the main story's task index and the queue of context stories. A context story waits in
 * ContextStoriesToShow and moves to ContextStoriesAlreadyShown when it is removed from there, so
 * it is queued at most once through these methods. Saves store the stories as integers; loading
 * turns them back into enum values and drops the retired story from the queue and from the current
 * slot.
 */
using Vellmark.Tz.LibAssetsDataTypes.SavingData;

namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Progress of the main story and the context stories.</summary>
public sealed class StoryState
{
    /// <summary>A context story that no longer exists; older saves may still hold it.</summary>
    public const ContextStoryType RetiredContextStory = (ContextStoryType)4;

    public bool IsTutorialSkipped { get; set; }

    public int CurrentTaskIndex { get; set; }

    /// <summary>Copied from the running story task. Not saved.</summary>
    public bool LockCameraMovements { get; set; }

    public bool IsFinished { get; set; }

    public bool IsFinishAnimationCompleted { get; set; }

    public List<ContextStoryType> ContextStoriesToShow { get; private set; } = new();

    public List<ContextStoryType> ContextStoriesAlreadyShown { get; private set; } = new();

    public ContextStoryType? CurrentContextStory { get; set; }

    public int CurrentContextStoryTaskIndex { get; set; }

    /// <summary>
    /// Checks both lists, so a story that has already been shown counts as known and is not queued
    /// again.
    /// </summary>
    public bool DoesntContain(ContextStoryType story) =>
        !ContextStoriesToShow.Contains(story) && !ContextStoriesAlreadyShown.Contains(story);

    public void AddToContextStoriesToShow(ContextStoryType story)
    {
        if (DoesntContain(story))
        {
            ContextStoriesToShow.Add(story);
        }
    }

    public void RemoveFromContextStoriesToShow(ContextStoryType story)
    {
        // Remove returns false when the story was not queued. Throwing then keeps a story that
        // never waited out of the shown list.
        if (!ContextStoriesToShow.Remove(story))
        {
            throw new InvalidOperationException($"Cannot remove story context story: {story}");
        }

        ContextStoriesAlreadyShown.Add(story);
    }

    public StoryStateSaveData GetSaveData() => new()
    {
        IsTutorialSkipped = IsTutorialSkipped,
        CurrentTaskIndex = CurrentTaskIndex,
        ContextStoriesToShow = ContextStoriesToShow.ConvertAll(s => (int)s),
        StoryContextsAlreadyShown = ContextStoriesAlreadyShown.ConvertAll(s => (int)s),
        CurrentContextStory = CurrentContextStory is { } current ? (int)current : null,
        CurrentContextStoryTaskIndex = CurrentContextStoryTaskIndex,
        IsFinished = IsFinished,
        IsFinishAnimationCompleted = IsFinishAnimationCompleted,
    };

    /// <summary>
    /// Replaces both list objects instead of refilling them, so a reference to a list taken before
    /// the load no longer sees this state.
    /// </summary>
    public void LoadSaveData(StoryStateSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        IsTutorialSkipped = data.IsTutorialSkipped;
        CurrentTaskIndex = data.CurrentTaskIndex;
        // Saves from before the context stories end here.
        if (data.ContextStoriesToShow is null)
        {
            // Only the tutorial flag and the task index are taken from such a save; the other
            // members keep the values they had, which on a new state are their defaults.
            return;
        }

        ContextStoriesToShow = data.ContextStoriesToShow.ConvertAll(s => (ContextStoryType)s);
        ContextStoriesAlreadyShown = data.StoryContextsAlreadyShown?.ConvertAll(s => (ContextStoryType)s) ?? new List<ContextStoryType>();
        CurrentContextStory = data.CurrentContextStory is { } current ? (ContextStoryType)current : null;
        CurrentContextStoryTaskIndex = data.CurrentContextStoryTaskIndex;
        IsFinished = data.IsFinished;
        IsFinishAnimationCompleted = data.IsFinishAnimationCompleted;

        // Runs backwards because RemoveAt shifts later items down; a forward loop would skip the
        // item after each one removed.
        for (var i = ContextStoriesToShow.Count - 1; i >= 0; i--)
        {
            if (ContextStoriesToShow[i] == RetiredContextStory)
            {
                ContextStoriesToShow.RemoveAt(i);
            }
        }

        // The current slot is separate from the queue, so it needs its own test. A null current
        // story compares unequal and stays null.
        if (CurrentContextStory == RetiredContextStory)
        {
            CurrentContextStory = null;
        }
    }
}
