/*
 * Checks how miners and archeologists are shown in the mine: frame choice, frame timing, hit
 * events, highlighting and parking. Most tests add a worker to the rig's mine view, call Show with
 * a cell, direction and state, then alternate a rig step with Tick, since the step moves the clock
 * and Tick makes the view react to it. Two tests build an animator by hand instead, to control its
 * frame list and sound frame. Hidden workers keep their view and wait at an idle position far from
 * the mine.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Sounds;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Archeologists;
using Vellmark.Tz.GameLogic.Domain.State.Maps.Miners;
using Vellmark.Tz.GameLogic.Domain.View.Mines;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Archeologists;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Miners;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;

namespace Vellmark.Tz.GameLogic.Tests.Views.Mines;

public sealed class WorkerViewTests : IDisposable
{
    private readonly MineScreenRig _rig = new();
    private readonly SoundEffectsService _sounds = new();
    private readonly List<SoundType> _heard = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty and holds
    /// the requests of one test.
    /// </summary>
    public WorkerViewTests() => _sounds.SoundRequested += e => _heard.Add(e.SoundType);

    public void Dispose()
    {
        _rig.Dispose();
        _sounds.Dispose();
    }

    /// <summary>
    /// Adds the same miner twice, so the tests built on it also run through the case where the view
    /// already exists. Look Two is the one whose frame names start with Miner_1, as the expected
    /// names below show.
    /// </summary>
    private MinerView Miner(MinerVisualType look = MinerVisualType.Two)
    {
        var miner = new Miner(5, look);
        _rig.Mine.Miners.AddViewIfNotExists(miner);
        _rig.Mine.Miners.AddViewIfNotExists(miner);
        return _rig.Mine.Miners.Get(5);
    }

    private static Sprite[] Frames(string name) => MineScreenRig.Sprites.Frames(name);

    [Theory]
    [InlineData(GridDirection.Right, false, MinerInstrumentType.Pickaxe, "Miner_1_Pickaxe_Side", false)]
    [InlineData(GridDirection.Left, false, MinerInstrumentType.Pickaxe, "Miner_1_Pickaxe_Side", true)]
    [InlineData(GridDirection.Top, false, MinerInstrumentType.Shovel, "Miner_1_Shovel_Top", false)]
    [InlineData(GridDirection.Bottom, false, MinerInstrumentType.Pickaxe, "Miner_1_Pickaxe_Bottom", false)]
    [InlineData(GridDirection.None, false, MinerInstrumentType.Shovel, "Miner_1_Shovel_Idle", false)]
    [InlineData(GridDirection.Left, true, MinerInstrumentType.Pickaxe, "Miner_1_Pickaxe_Idle", true)]
    public void A_miner_plays_the_frames_of_its_facing_rest_and_tool_mirrored_only_facing_left(GridDirection direction, bool resting,
        MinerInstrumentType tool, string frames, bool mirrored)
    {
        var view = Miner();
        // Cell (3, -4) maps to its centre, (3.5, -3.5). In the last data row resting replaces the
        // side frames by the idle ones, yet the figure stays mirrored because it still faces left.
        _rig.Mine.Miners.Show(5, new GridIndex(3, -4), direction, resting, tool);

        Assert.Equal(Frames(frames), view.Animator.ActiveSprites);
        Assert.Equal(mirrored, view.Animator.Mirrored);
        Assert.Equal(new Vector3(3.5f, -3.5f, 0f), view.Transform.Position);
    }

    [Fact]
    public void Frames_advance_every_tenth_of_a_second_of_real_time_stand_still_in_a_pause_and_in_rest()
    {
        var view = Miner();
        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, false, MinerInstrumentType.Pickaxe);
        // The starting frame is read, not assumed to be 0, and later comparisons are relative to
        // it.
        var start = view.Animator.CurrentFrame;

        // Two steps of 0.05 s make one frame of 0.1 s. At a time scale of 50 scaled time would
        // already pass 2.5 s in the first step, so an unchanged frame proves that real time
        // counts.
        _rig.Step(0.05f, timeScale: 50f);
        _rig.Mine.Miners.Tick();
        Assert.Equal(start, view.Animator.CurrentFrame);
        _rig.Step(0.05f, timeScale: 50f);
        _rig.Mine.Miners.Tick();
        // The cycle has six frames, so the remainder covers a start on frame 5, which goes on to
        // 0.
        Assert.Equal((start + 1) % 6, view.Animator.CurrentFrame);

        for (var i = 0; i < 20; i++)
        {
            // A scale of 0 is the exception to real time: two seconds in twenty steps must neither
            // move the frame nor request a sound.
            _rig.Step(0.1f, timeScale: 0f);
            _rig.Mine.Miners.Tick();
        }

        Assert.Equal((start + 1) % 6, view.Animator.CurrentFrame);
        Assert.Empty(_heard);
        // Rest is entered with the clock running again, so the frame standing still through 0.5 s
        // is due to the resting state and not to the pause.
        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, true, MinerInstrumentType.Pickaxe);
        var resting = view.Animator.CurrentFrame;
        _rig.Step(0.5f);
        _rig.Mine.Miners.Tick();
        Assert.Equal(resting, view.Animator.CurrentFrame);
    }

    [Theory]
    [InlineData(-1, 6, 4)]
    [InlineData(0, 6, 0)]
    [InlineData(-1, 1, -1)]
    public void The_hit_sounds_on_the_assets_frame_else_on_the_second_to_last(int soundFrame, int frameCount, int hitFrame)
    {
        // One slice serves all four lists and one dictionary both tools, so the outcome depends on
        // the frame count and sound frame alone. With -1 and six frames the hit falls on 6 - 2 =
        // 4; with a single frame there is no second to last, so no hit is expected.
        var frames = Frames("Miner_0_Pickaxe_Side")[..frameCount];
        var data = new MinerAnimatorData(frames, frames, frames, frames, soundFrame);
        var looks = new Dictionary<MinerVisualType, MinerAnimatorData> { [MinerVisualType.One] = data };
        var o = new Engine.Scene.SceneObject("Miner");
        var renderer = o.AddComponent(new Engine.World.SpriteRenderer());
        var animator = o.AddComponent<MinerAnimatorView>();
        animator.Setup(new WorkerAnimation(renderer, _rig.Time, new Engine.Randomness.RandomSource(1)), looks, looks);
        animator.SetupFor(MinerVisualType.One);
        animator.SetDirection(GridDirection.Right, false, MinerInstrumentType.Shovel);
        var hits = new List<int>();
        // The event carries the tool given to SetDirection, and the frame is noted while the event
        // runs, when the animator is already on the hit frame.
        animator.MinerHitMineral += tool =>
        {
            Assert.Equal(MinerInstrumentType.Shovel, tool);
            hits.Add(animator.CurrentFrame);
        };

        // Two full cycles at one frame per step visit every index twice wherever the cycle starts,
        // hence two equal entries in the expected list.
        for (var i = 0; i < 2 * frameCount; i++)
        {
            _rig.Step(0.1f);
            animator.Tick();
        }

        Assert.Equal(hitFrame < 0 ? [] : [hitFrame, hitFrame], hits);
    }

    [Fact]
    public void Showing_the_same_state_again_keeps_the_cycle_and_a_new_tool_restarts_it()
    {
        var view = Miner();
        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, false, MinerInstrumentType.Pickaxe);
        // Stopping at 0.06 s, inside a frame of 0.1 s, leaves the timer above zero; otherwise a
        // kept timer could not be told from a restarted one.
        _rig.Step(0.06f);
        _rig.Mine.Miners.Tick();
        var timer = view.Animator.Timer;

        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, false, MinerInstrumentType.Pickaxe);
        Assert.Equal(timer, view.Animator.Timer);
        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, false, MinerInstrumentType.Shovel);
        Assert.Equal(0f, view.Animator.Timer);
        Assert.Equal(Frames("Miner_1_Shovel_Side"), view.Animator.ActiveSprites);
    }

    [Fact]
    public void The_highlight_lasts_half_a_second_of_real_time_restarts_when_asked_again_and_ends_when_hidden()
    {
        var view = Miner();
        _rig.Mine.Miners.Show(5, new GridIndex(0, -2), GridDirection.Right, false, MinerInstrumentType.Pickaxe);
        view.StartHighlighting();
        _rig.StepFor(0.3f, timeScale: 0f);
        _rig.Mine.Miners.Tick();
        // Restarting at 0.3 s moves the end to 0.8 s. At 0.6 s the highlight must still be on,
        // though the first request would have run out at 0.5 s; at 0.9 s it must be off.
        view.StartHighlighting();
        _rig.StepFor(0.3f, timeScale: 0f);
        _rig.Mine.Miners.Tick();
        Assert.True(view.IsHighlighted);
        _rig.StepFor(0.3f, timeScale: 0f);
        _rig.Mine.Miners.Tick();
        Assert.False(view.IsHighlighted);

        view.StartHighlighting();
        // Hiding ends the highlight at once, without a further step or Tick.
        _rig.Mine.Miners.HideIfShown(5);
        Assert.False(view.IsHighlighted);
        Assert.Equal(MinerView.IdlePosition, view.Transform.Position);
    }

    [Fact]
    public void A_hired_miner_gets_its_figure_at_once_parked_far_away_and_leaving_the_mine_parks_every_figure()
    {
        // No Show has been called yet, so the position read next is where a newly added figure is
        // parked.
        var view = Miner();
        Assert.Equal(new Vector3(1000f, 1000f, 0f), view.Transform.Position);
        Assert.Equal("Miner 5", view.SceneObject.Name);

        _rig.Mine.Miners.Show(5, new GridIndex(2, -3), GridDirection.Right, false, MinerInstrumentType.Pickaxe);
        _rig.Mine.Clear();
        Assert.Equal(MinerView.IdlePosition, view.Transform.Position);
        // Clearing the mine parks the figure but keeps its view registered, so it can be shown
        // again under the same index.
        Assert.True(_rig.Mine.Miners.Has(5));
    }

    [Fact]
    public void An_archeologist_brushes_on_frames_one_four_and_seven_two_and_a_half_times_as_fast_when_sped_up()
    {
        var frames = Frames("Archeologist_0_Side");
        // Nine entries are made from six sprites by repeating the first three. Hits are tied to
        // the index in this list, so index 7 counts although its sprite also stands at index 1.
        var all = new[] { frames[0], frames[1], frames[2], frames[3], frames[4], frames[5], frames[0], frames[1], frames[2] };
        var data = new ArcheologistAnimatorData(all, all, all, all);
        var looks = new Dictionary<ArcheologistVisualType, ArcheologistAnimatorData> { [ArcheologistVisualType.One] = data };
        var o = new Engine.Scene.SceneObject("Archeologist");
        var renderer = o.AddComponent(new Engine.World.SpriteRenderer());
        var animator = o.AddComponent<ArcheologistAnimatorView>();
        animator.Setup(new WorkerAnimation(renderer, _rig.Time, new Engine.Randomness.RandomSource(3)), looks);
        animator.SetupFor(ArcheologistVisualType.One);
        animator.SetDirection(GridDirection.Left, false);
        Assert.True(animator.Mirrored);
        var hits = new List<int>();
        // The handler stores the index reached when the brush touches, which lets the test compare
        // positions in the cycle and not just a number of hits.
        animator.ArcheologistHitMineral += () => hits.Add(animator.CurrentFrame);

        // 0.05 s of real time is half a frame, but sped up it is a whole one.
        for (var i = 0; i < 9; i++)
        {
            _rig.Step(0.05f);
            animator.Tick(true);
        }

        // Nine ticks go round the nine frames once from an unassumed start, so the hits may arrive
        // rotated, for example 4, 7, 1. Sorting removes that dependence.
        hits.Sort();
        Assert.Equal([1, 4, 7], hits);
    }

    [Fact]
    public void A_shown_archeologists_brush_hit_sounds_where_it_stands_and_a_hidden_one_stays_parked()
    {
        var archeologist = new Archeologist(8, ArcheologistVisualType.Three);
        var view = _rig.Mine.Archeologists;
        view.AddViewIfNotExists(archeologist);
        view.Show(8, new GridIndex(-2, -6), GridDirection.Bottom, false);
        view.Show(8, new GridIndex(-2, -6), GridDirection.Bottom, false);
        // Two seconds at normal speed, one frame of 0.1 s per step, give the brush time to reach a
        // hit frame.
        for (var i = 0; i < 20; i++)
        {
            _rig.Step(0.1f);
            view.Tick(false);
        }

        Assert.NotEmpty(_heard);
        // Any of five consecutive sound types starting at BrushHit1 is accepted, so the test does
        // not depend on which variant is picked.
        Assert.All(_heard, t => Assert.InRange((int)t, (int)SoundType.BrushHit1, (int)SoundType.BrushHit1 + 4));
        view.HideIfShown(8);
        Assert.Equal(ArcheologistView.IdlePosition, view.Get(8).Transform.Position);
    }

    [Fact]
    public void An_empty_frame_list_is_a_load_error_naming_the_asset_and_the_list()
    {
        var frames = Frames("Miner_0_Pickaxe_Side");
        // The second list is the empty one, and the message must name exactly that list together
        // with the asset name passed to Validated.
        var error = Assert.Throws<InvalidDataException>(() => new MinerAnimatorData(frames, [], frames, frames).Validated("Miner_0_Pickaxe"));
        Assert.Equal("Miner_0_Pickaxe: MiningTopSprites has no frame", error.Message);
    }
}
