using MessagePack;

namespace Vellmark.Tz.LibAssetsDataTypes.SavingData;

/// <summary>Progress through the story tasks and context stories.</summary>
[MessagePackObject]
public sealed class StoryStateSaveData
{
    [Key(0)]
    public bool IsTutorialSkipped;

    [Key(1)]
    public int CurrentTaskIndex;

    // Kept for older files: always written as false, whatever was read.
    [Key(2), MessagePackFormatter(typeof(ReservedFalseFormatter))]
    public bool Reserved2 { get => false; set { } }

    /// <summary>ContextStoryType values.</summary>
    [Key(3)]
    public List<int>? ContextStoriesToShow;

    /// <summary>ContextStoryType values.</summary>
    [Key(4)]
    public List<int>? StoryContextsAlreadyShown;

    /// <summary>Running context story, if any; ContextStoryType value.</summary>
    [Key(5)]
    public int? CurrentContextStory;

    [Key(6)]
    public int CurrentContextStoryTaskIndex;

    [Key(7)]
    public bool IsFinished;

    [Key(8)]
    public bool IsFinishAnimationCompleted;
}
