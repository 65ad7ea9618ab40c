/*
 * Turns task data into a ready Task in two stages: a delegate constructs the object for the kind,
 * then Fill hands it the values of the data. Both tools given to the factory are shared by the
 * tasks it creates.
 */
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.View.Story;

namespace Vellmark.Tz.GameLogic.Domain.Story.Tasks;

/// <summary>Makes the task of a <see cref="TaskData"/>'s kind and fills it from the data.</summary>
public sealed class TasksFactory
{
    /// <summary>Makes the task object of one kind from the tools UI and the instruments.</summary>
    public delegate Task TaskConstructor(TaskType type, IStoryToolsUI storyToolsUI, StoryInstruments instruments);

    private readonly IStoryToolsUI _storyToolsUI;
    private readonly StoryInstruments _instruments;
    private readonly TaskConstructor _construct;

    /// <summary>
    /// Without a delegate, TaskKinds.Construct maps kinds to classes; passing one replaces that
    /// mapping entirely.
    /// </summary>
    public TasksFactory(IStoryToolsUI storyToolsUI, StoryInstruments instruments, TaskConstructor? construct = null)
    {
        _storyToolsUI = storyToolsUI ?? throw new ArgumentNullException(nameof(storyToolsUI));
        _instruments = instruments ?? throw new ArgumentNullException(nameof(instruments));
        _construct = construct ?? TaskKinds.Construct;
    }

    public Task Create(TaskData taskData)
    {
        ArgumentNullException.ThrowIfNull(taskData);
        // Checked before construction, so an unknown kind fails here with the task's name in the
        // message.
        if (!TaskParameters.IsKnown(taskData.Type))
            throw new ArgumentOutOfRangeException(nameof(taskData), taskData.Type, $"The task \"{taskData.Name}\" has no task kind");
        var task = _construct(taskData.Type, _storyToolsUI, _instruments);
        // Fill runs after the constructor, so a task's constructor cannot use these values; they
        // are set before the caller gets the task.
        task.Fill(taskData.Name, taskData.DialogType, taskData.MinMoneyBalance, taskData.MoneyIncrement, taskData.IsTutorial,
            taskData.LockedGameActions, taskData.HiddenUIElements, taskData.AdditionalData);
        return task;
    }
}
