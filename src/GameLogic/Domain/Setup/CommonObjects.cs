using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.ErrorReport;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.Storage;
using Vellmark.Tz.GameLogic.Domain.Story.Data;
using Vellmark.Tz.GameLogic.Domain.Story.Instruments;
using Vellmark.Tz.GameLogic.Domain.Story.Tasks;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Global;
using Vellmark.Tz.GameLogic.Domain.View.Story;
using Vellmark.Tz.GameLogic.Domain.View.Affordability;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>
/// The scene objects every game and the application shell share; initialised once per run. The save accessor and
/// the local storage join at run time, from the game control, before the first game is set up.
/// </summary>
public sealed class CommonObjects
{
    private ISaveAccessor? _saveAccessor;
    private ILocalStorage? _localStorage;
    private StoryData? _storyData;
    private DialogsData? _dialogsData;
    private StoryInstruments? _storyInstruments;
    private IStoryToolsUI? _storyToolsUI;

    public CommonObjects(
        EngineCamera camera,
        ISimulationMusic simulationMusic,
        IEscapePopupHider escapePopupHider,
        SomethingWentWrongUI somethingWentWrongUI,
        SoundEffects? soundEffects = null,
        VisualEffects? visualEffects = null,
        IAffordabilityTracker? affordabilityTracker = null)
    {
        SoundEffects = soundEffects;
        VisualEffects = visualEffects;
        AffordabilityTracker = affordabilityTracker ?? new NoAffordabilityTracker();
        Camera = camera ?? throw new ArgumentNullException(nameof(camera));
        SimulationMusic = simulationMusic ?? throw new ArgumentNullException(nameof(simulationMusic));
        EscapePopupHider = escapePopupHider ?? throw new ArgumentNullException(nameof(escapePopupHider));
        SomethingWentWrongUI = somethingWentWrongUI ?? throw new ArgumentNullException(nameof(somethingWentWrongUI));
    }

    public EngineCamera Camera { get; }

    public ISimulationMusic SimulationMusic { get; }

    public IEscapePopupHider EscapePopupHider { get; }

    public SomethingWentWrongUI SomethingWentWrongUI { get; }

    /// <summary>The player of every sound effect; none in tests that want silence.</summary>
    public SoundEffects? SoundEffects { get; }

    /// <summary>The player of every particle effect; none in tests that want none.</summary>
    public VisualEffects? VisualEffects { get; }

    /// <summary>Every price button of the scene, for the affordability system and the modal hub.</summary>
    public IAffordabilityTracker AffordabilityTracker { get; }

    /// <summary>The cover shown while a game is set up; the first visual passes take it away. None in tests without one.</summary>
    public ILoadingScreenUI? LoadingScreenUI { get; init; }

    /// <summary>The pointer and its pictures; none in tests that keep the system's cursor.</summary>
    public CursorPictures? Cursors { get; init; }

    /// <summary>The current save's loose entries, for the story.</summary>
    public ISaveAccessor SaveAccessor => _saveAccessor ?? throw NotSet();

    /// <summary>The device's data, for the game message service and the game's end.</summary>
    public ILocalStorage LocalStorage => _localStorage ?? throw NotSet();

    /// <summary>The main story and the context stories, checked when loaded.</summary>
    public StoryData StoryData => _storyData ?? throw StoryNotSet();

    /// <summary>The story's data, or none before the scene is composed.</summary>
    public StoryData? StoryDataIfSet => _storyData;

    public DialogsData DialogsData => _dialogsData ?? throw StoryNotSet();

    /// <summary>The story's five instruments, for the scene's lifetime; re-initialised by each game.</summary>
    public StoryInstruments StoryInstruments => _storyInstruments ?? throw StoryNotSet();

    public IStoryToolsUI StoryToolsUI => _storyToolsUI ?? throw StoryNotSet();

    /// <summary>Makes the story's task objects; none for the game's own kinds. Tests put in kinds of their own.</summary>
    public TasksFactory.TaskConstructor? StoryTaskConstructor { get; set; }

    public void SetStory(StoryData storyData, DialogsData dialogsData, StoryInstruments storyInstruments, IStoryToolsUI storyToolsUI)
    {
        _storyData = storyData ?? throw new ArgumentNullException(nameof(storyData));
        _dialogsData = dialogsData ?? throw new ArgumentNullException(nameof(dialogsData));
        _storyInstruments = storyInstruments ?? throw new ArgumentNullException(nameof(storyInstruments));
        _storyToolsUI = storyToolsUI ?? throw new ArgumentNullException(nameof(storyToolsUI));
    }

    public void Set(ISaveAccessor saveAccessor, ILocalStorage localStorage)
    {
        _saveAccessor = saveAccessor ?? throw new ArgumentNullException(nameof(saveAccessor));
        _localStorage = localStorage ?? throw new ArgumentNullException(nameof(localStorage));
    }

    public void Initialize()
    {
        SoundEffects?.Initialize();
        VisualEffects?.Initialize();
        SomethingWentWrongUI.Initialize();
    }

    public void Dispose()
    {
        SoundEffects?.Dispose();
        VisualEffects?.Dispose();
        SomethingWentWrongUI.Dispose();
    }

    private static InvalidOperationException StoryNotSet() => new("The story's data, instruments and tools are set when the scene is composed");

    private static InvalidOperationException NotSet() =>
        new("The save accessor and the local storage are set by the game control before any game");
}
