/*
 * Checks how one visual tick turns the museum's state into calls on its view. The constructor
 * builds a set of simulation views around a recording museum view and hands the same state to the
 * place switching system. A test then changes the entered flag, the pause flag or the exhibits,
 * runs VisualTick, and compares what the recorder holds and which place the views report as shown.
 * Counts are running totals over a test, so adding or moving a tick can change them.
 */
using System.Numerics;
using Vellmark.Tz.EnvironmentDataProvider.Data;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.GameLogic.Domain.State;
using Vellmark.Tz.GameLogic.Domain.Systems.Visual.Global;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Infrastructure.NullViews;
using Vellmark.Tz.GameLogic.Tests.Fakes;
using Vellmark.Tz.GameLogic.Tests.Views.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Systems.Visual;

/// <summary>The museum step of the place switching: shown on entry with every change, masks off while paused.</summary>
public sealed class MuseumPlaceSwitchingTests
{
    private readonly StateRoot _state = new(GameMode.Sandbox, GameDifficulty.Classic);
    private readonly RecordingMuseumView _museum = new();
    private readonly SimulationViewObjects _views;
    private readonly PlaceSwitchingVisualSystem _system;

    public MuseumPlaceSwitchingTests()
    {
        var root = new SceneObject("Scene");
        var camera = new SceneObject("Camera", root).AddComponent(new EngineCamera { ViewportSize = new Vector2(1280, 720) });
        _views = MineScreenSetup.Build(new NullSimulationViewObjects(ShippedMapLayout.Value), root, MineScreenRig.Sprites, new FrameTime(),
            new TweenRunner(), camera, 9, 10, museumView: _museum);
        // The views pass Initialize on to the museum view, which is why the call log of the
        // disposal test starts with "Initialize".
        _views.Initialize(GameMode.Sandbox, MineScreenRig.Parameters, new LibEnvironmentDataTypes.Platform.GamePlatform(LibEnvironmentDataTypes.Platform.GamePlatformType.Desktop));
        var none = new Dictionary<MineTitle, MineSourceData>();
        _system = new PlaceSwitchingVisualSystem(GameMode.Sandbox, _state.GameStatuses, _state.Map, _state.Map.ActiveMine, _state.Map.Museum, _views,
            none, none, 8);
    }

    private GameLogic.Domain.State.Maps.Museum Museum => _state.Map.Museum;

    // Each step: entered, paused, then the mask calls made so far.
    [Theory]
    [InlineData("in,run;in,pause;in,pause;in,run", "off,on")]
    [InlineData("in,pause;out,pause;out,run;in,run", "off,on")]
    [InlineData("out,pause;out,run;in,run", "")]
    [InlineData("in,pause;out,pause;in,pause", "off")]
    public void The_masks_follow_the_pause_once_per_change_and_only_in_the_museum(string steps, string masks)
    {
        // Both flags are set before the single tick, so the system sees them change together. In
        // the second row the pause ends outside, and the masks come back on only at the next
        // entry. In the third row the whole pause passes outside, so no call is made.
        foreach (var step in steps.Split(';'))
        {
            var parts = step.Split(',');
            Museum.Entered = parts[0] == "in";
            _state.GameStatuses.IsPaused = parts[1] == "pause";
            _system.VisualTick();
        }

        // Joining the calls checks their number and order: a repeated "off" for the second paused
        // tick of the first row would give "off,off,on".
        Assert.Equal(masks, string.Join(",", _museum.Masks));
    }

    [Fact]
    public void Entering_shows_every_change_made_away_and_later_changes_show_once_while_there()
    {
        Museum.Add(FossilType.MammothHead);
        Museum.Add(FossilType.MammothTusk);
        // This tick runs outside the museum, so the two exhibits stay pending instead of causing a
        // Show.
        _system.VisualTick();
        Assert.Equal(0, _museum.Shows);

        Museum.Entered = true;
        _system.VisualTick();
        Assert.Equal(1, _museum.Shows);
        Assert.Equal([FossilType.MammothHead, FossilType.MammothTusk], _museum.LastExhibits[FossilType.MammothHead]);
        Assert.False(Museum.WasChanged);
        Assert.True(_views.MuseumIsShown);
        Assert.False(_views.MapIsShown);

        // A tick without a change must not refresh. After the chest is added, the first of the two
        // ticks refreshes and the second finds nothing new, so the count stops at 1.
        _system.VisualTick();
        Assert.Equal(0, _museum.Refreshes);
        Museum.Add(FossilType.MammothChest);
        _system.VisualTick();
        _system.VisualTick();
        Assert.Equal(1, _museum.Refreshes);
        Assert.Equal(1, _museum.Shows);
        Assert.False(Museum.WasChanged);

        Museum.Entered = false;
        _system.VisualTick();
        Assert.True(_views.MapIsShown);
        Assert.False(_views.MuseumIsShown);
    }

    [Fact]
    public void Stopping_the_game_hides_and_then_disposes_the_museum()
    {
        Museum.Entered = true;
        _system.VisualTick();
        _views.Dispose();
        Assert.Equal("Initialize,Show,Hide,Dispose", string.Join(",", _museum.Calls));
    }

    private sealed class RecordingMuseumView : IMuseumView
    {
        public List<string> Calls { get; } = new();
        public List<string> Masks { get; } = new();
        public int Shows { get; private set; }
        public int Refreshes { get; private set; }
        public Dictionary<FossilType, List<FossilType>> LastExhibits { get; private set; } = new();
        public bool IsShown { get; private set; }

        public void Initialize() => Calls.Add("Initialize");

        public void Show(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown, IReadOnlyList<FossilType> changedFromLastVisit)
        {
            Calls.Add("Show");
            Shows++;
            IsShown = true;
            // Copies the dictionary and its lists, so exhibits added after the call cannot alter
            // what was recorded.
            LastExhibits = exhibits.ToDictionary(e => e.Key, e => e.Value.ToList());
        }

        public void Hide()
        {
            // Logged only when it ends a show, so the log does not depend on how often the views
            // hide a museum that is not shown.
            if (IsShown) Calls.Add("Hide");
            IsShown = false;
        }

        public void SetVisibleFossils(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown,
            IReadOnlyList<FossilType> changedFromLastVisit) => Refreshes++;

        public void ToggleSpriteMasks(bool enabled) => Masks.Add(enabled ? "on" : "off");

        public void Dispose() => Calls.Add("Dispose");
    }
}
