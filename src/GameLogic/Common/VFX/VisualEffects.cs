/*
 * Turns the requests raised through VFXService into playing particle instances and follows them
 * until they are back in the pool. OnEffectRequested picks a start or stop method; the starts go
 * through Play, which takes an instance from the pool, registers it in the active effects and
 * gives it a new play number. What must happen later is added to one list of steps, which Tick
 * advances each frame. Steps that return an instance compare play numbers first, since it may have
 * been returned or reused meanwhile. Initialize must run before requests have any effect, and
 * Dispose undoes it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX.Events;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;
using Vellmark.Tz.LibEnvironmentDataTypes.Grid;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Common.VFX;

/// <summary>
/// Plays every effect requested through <see cref="VFXService"/> from pooled instances, for the whole run. Waits
/// (returns, stops, the clearing queue, route spreads, the loading effect's growth) are steps advanced once a
/// frame on real time; disposal drops them with the effects.
/// </summary>
public sealed class VisualEffects : Component, IFrameUpdate
{
    /// <summary>
    /// Radius units per second: an effect that starts at radius 0.1 reaches the 0.5 maximum after 4
    /// seconds.
    /// </summary>
    public const float LoadingRadiusSpeed = 0.1f;
    public const float LoadingRadiusMax = 0.5f;
    public const float QueueInterval = 0.1f;

    // Made up front for a late map's factories, so that smoke starting and stopping at turbo allocates nothing.
    public const int SmokeFadesMade = 128;
    /// <summary>
    /// A factory with two chimneys reserves 2 * 3 = 6 smoke instances.
    /// </summary>
    public const int SmokeSetsPerFactory = 3;

    private readonly VFXConfigs _configs;
    private readonly VFXColors _colors;
    private readonly ParticleTemplates _templates;
    private readonly RandomSource _random;
    private readonly IRandomGeneratorFactory _generators;
    /// <summary>
    /// A finished step leaves null in its slot until the end of the Tick, so that indexes stay
    /// valid while the list is walked.
    /// </summary>
    private readonly List<Step?> _steps = new();
    /// <summary>
    /// The play number of an instance goes up on each play and again on each return. A step made
    /// for play 1 finds 2 after the return and 3 after the next play, and so knows the instance is
    /// no longer its own.
    /// </summary>
    private readonly Dictionary<ParticleSystem, int> _plays = new();
    private readonly List<ParticleSystem> _scratch = new();
    private readonly Stack<List<ParticleSystem>> _smokeLists = new(64);
    private readonly Stack<SmokeFade> _smokeFades = new(SmokeFadesMade);
    private readonly HashSet<FactoryTitle> _smokedFactories = new();
    /// <summary>
    /// Running total of smoke instances wanted by the factories that have smoked so far; it never
    /// shrinks before Dispose.
    /// </summary>
    private int _smokeReserved;
    /// <summary>
    /// Negative means not measured yet; the first smoke played sets it.
    /// </summary>
    private float _smokeFadeSeconds = -1f;
    private Dictionary<VFXType, Queue<GridPosition>>? _positionQueues;
    private VFXPool? _pool;
    private VFXActiveEffects? _active;
    private bool _paused;
    private bool _initialized;

    public VisualEffects(VFXConfigs configs, VFXColors colors, ParticleTemplates templates, RandomSource? random = null,
        IRandomGeneratorFactory? generators = null)
    {
        _configs = configs;
        _colors = colors;
        _templates = templates;
        _random = random ?? RandomSource.Shared;
        _generators = generators ?? ClockSeededRandomGeneratorFactory.Instance;
    }

    /// <summary>Parent of every effect; made as "VFX Root" under this component's object when left empty.</summary>
    public Transform? Root { get; set; }

    public VFXActiveEffects? ActiveEffects => _active;

    public VFXPool? Pool => _pool;

    public bool IsPaused => _paused;

    /// <summary>Positions still waiting in the kind's queue, oldest first.</summary>
    public IReadOnlyCollection<GridPosition> QueuedPositions(VFXType type) =>
        _positionQueues != null && _positionQueues.TryGetValue(type, out var q) ? q : [];

    /// <summary>The container calls this so that the service exists before any effect is requested.</summary>
    public void Construct(VFXService service)
    {
    }

    public void Initialize()
    {
        // A second call does nothing until Dispose has cleared the flag.
        if (_initialized) return;
        _initialized = true;
        Root ??= new SceneObject("VFX Root", SceneObject).Transform;
        var configs = _configs.GetAllConfigs();
        _pool = new VFXPool(configs, Root, _templates);
        _active = new VFXActiveEffects();
        for (var i = 0; i < SmokeFadesMade; i++) _smokeFades.Push(new SmokeFade(this));
        _positionQueues = new Dictionary<VFXType, Queue<GridPosition>>();
        foreach (var (type, config) in configs)
        {
            // A kind without a template gets no pool queue, so Play returns null for it and its
            // requests show nothing.
            if (config.Template == null) continue;
            _pool.Fill(type, config.PoolSize);
            var queue = new Queue<GridPosition>();
            _positionQueues[type] = queue;
            _steps.Add(new QueueProcessor(this, type, queue));
        }
        // Subscribed last, once the pool, registry and queues that the handler relies on exist.
        VFXService.EffectRequested += OnEffectRequested;
    }

    public void Dispose()
    {
        if (!_initialized) return;
        _initialized = false;
        // Unsubscribed first, so no request reaches the pool or registry while they are being
        // taken down.
        VFXService.EffectRequested -= OnEffectRequested;
        // The steps are dropped without a last Advance, so no instance is returned to the pool
        // that is about to be destroyed.
        _steps.Clear();
        _smokeFades.Clear();
        _smokeLists.Clear();
        _smokedFactories.Clear();
        _smokeReserved = 0;
        _smokeFadeSeconds = -1f;
        _pool?.DestroyAll();
        _pool = null;
        // The pool destroys the parked instances, and this destroys the registered ones.
        _active?.Clear();
        _active = null;
        _positionQueues = null;
        _plays.Clear();
    }

    void IFrameUpdate.FrameUpdate(FrameTime time) => Tick(time.UnscaledDeltaTime);

    /// <summary>Advances every waiting step by one frame of real time; steps added meanwhile start next frame.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        // The count is fixed before the pass, so a step added by another step waits for the next
        // Tick. The second bound ends the pass if the list has become shorter meanwhile.
        var count = _steps.Count;
        for (var i = 0; i < count && i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step != null && step.Advance(unscaledDeltaTime)) _steps[i] = null;
        }
        _steps.RemoveAll(static s => s == null);
    }

    private void OnEffectRequested(VFXEvent e)
    {
        // The guards on the cases below check the fields their method needs, so a request without
        // them falls through silently.
        if (_active == null) return;
        switch (e.EventType)
        {
            case VFXEventType.CarriageWheelsStart when e.EntityId is { } id && e.Points != null:
                StartWheels(id, e.Points);
                break;
            case VFXEventType.CarriageWheelsStop when e.EntityId is { } id:
                StopWheels(id);
                break;
            case VFXEventType.CarriageLoadingStart when e.EntityId is { } id && e.Parent != null:
                StartLoading(id, e.Parent, e.MineralName);
                break;
            case VFXEventType.CarriageLoadingStop when e.EntityId is { } id:
                StopLoading(id);
                break;
            case VFXEventType.CarriageUpgradeMap when e.Parent != null:
                PlayAt(VFXType.CarriageUpgradeMap, e.Parent, returns: true);
                break;
            case VFXEventType.CarriageUpgradeMine when e.Parent != null:
                PlayAt(VFXType.CarriageUpgradeMine, e.Parent, returns: true);
                break;
            case VFXEventType.CarriageClearAll when e.EntityId is { } id:
                StopWheels(id);
                StopLoading(id);
                break;
            case VFXEventType.FactorySmokeStart when e.FactoryTitle != null && e.Points != null:
                StartSmoke(e.FactoryTitle, e.Points);
                break;
            // The guard covers both kinds, and both do the same because smoke is the one lasting
            // effect a factory has.
            case VFXEventType.FactorySmokeStop or VFXEventType.FactoryClearAll when e.FactoryTitle != null:
                StopSmoke(e.FactoryTitle);
                break;
            case VFXEventType.CellDiggingStart when e.CellIndex is { } cell:
                StartDigging(cell);
                break;
            case VFXEventType.CellDiggingStop when e.CellIndex is { } cell:
                StopDigging(cell);
                break;
            case VFXEventType.CellClear when e.GridPosition is { } position:
                // Nothing plays here: the QueueProcessor for this kind takes positions out in
                // small batches. Loading the configs demands a CellClearing entry but lets it lack
                // a template; then there is no queue and the position is dropped.
                if (_positionQueues!.TryGetValue(VFXType.CellClearing, out var queue)) queue.Enqueue(position);
                break;
            case VFXEventType.WarehouseDestruction when e.Position is { } at:
                Play(VFXType.WarehouseDestruction, at.X, at.Y, null, returns: true);
                break;
            case VFXEventType.WarehouseEmptying when e.Position is { } at:
                Play(VFXType.WarehouseEmptying, at.X, at.Y, null, returns: true);
                break;
            case VFXEventType.RouteDestruction:
                SpawnAlongPath(e.Spline, e.Duration, e.ParticleCount);
                break;
            case VFXEventType.FossilSparkle when e.CellIndex is { } cell:
                // Half a unit on each axis moves from the cell's corner to its middle: cell (3, 7)
                // sparkles at (3.5, 7.5).
                Play(VFXType.FossilSparkle, cell.X + 0.5f, cell.Y + 0.5f, null, returns: true);
                break;
            case VFXEventType.CityFireworksShot when e.Position is { } at:
                Play(VFXType.CityFireworks, at.X, at.Y, null, returns: true);
                break;
            case VFXEventType.CityFireworksClearAll:
                ClearFireworks();
                break;
            case VFXEventType.MineResourceFallingDust when e.CellIndex is { } cell:
                FallingDust(cell, e.MineralName);
                break;
            case VFXEventType.SetPaused when e.IsPaused is { } paused:
                SetPaused(paused);
                break;
        }
    }

    private void StartWheels(long carriage, IReadOnlyList<Transform> wheels)
    {
        // Starts may be repeated while the carriage runs, so an existing entry ends the call
        // before any instance is taken.
        if (_active!.GetWheels(carriage) != null) return;
        var effects = new List<ParticleSystem>(wheels.Count);
        foreach (var wheel in wheels)
        {
            var effect = PlayAt(VFXType.CarriageWheelDust, wheel, returns: false);
            if (effect == null) continue;
            // The dust is already registered as pausable, so SetPaused switches its emission on
            // when the pause ends.
            if (_paused) effect.SetEmission(false);
            effects.Add(effect);
        }
        // With no effect played there is no entry, so the next request tries again.
        if (effects.Count > 0) _active.AddWheels(carriage, effects);
    }

    private void StopWheels(long carriage)
    {
        var effects = _active!.GetWheels(carriage);
        if (effects == null) return;
        // StopGracefully looks up the kind in the registry, so it must run before RemoveWheels
        // takes the effects out of it.
        foreach (var effect in effects) StopGracefully(effect);
        _active.RemoveWheels(carriage);
    }

    private void StartLoading(long carriage, Transform point, string? mineral)
    {
        if (_active!.GetLoading(carriage) != null) return;
        var position = point.Position;
        // A null or unknown mineral name gives a colour with all channels 0.
        var effect = Play(VFXType.CarriageLoading, position.X, position.Y, point, returns: false, _colors.GetColorForMineral(mineral));
        if (effect == null) return;
        // Wheel dust and smoke only lose their emission when started during a pause; this effect
        // is frozen whole, and SetPaused plays it again.
        if (_paused) effect.Pause();
        _active.AddLoading(carriage, effect);
        _steps.Add(new RadiusGrowth(effect));
    }

    private void StopLoading(long carriage)
    {
        var effect = _active!.GetLoading(carriage);
        if (effect == null) return;
        StopGracefully(effect);
        _active.RemoveLoading(carriage);
    }

    private void StartSmoke(FactoryTitle factory, IReadOnlyList<Transform> chimneys)
    {
        if (_active!.GetSmoke(factory) != null) return;
        // A factory stops smoking at most once an idle second and a fade lasts under two: one set smoking and two
        // fading is the most it holds, made when it first smokes rather than while a busy map restarts it.
        if (_smokedFactories.Add(factory))
        {
            _smokeReserved += chimneys.Count * SmokeSetsPerFactory;
            // Reserve takes a total, not an addition, and the instances made by Fill count towards
            // it. With a pool filled with 15, a first factory of two chimneys asks for 6 and
            // nothing is made; a second of four chimneys raises the total to 18 and three are
            // made.
            _pool!.Reserve(VFXType.FactorySmoke, _smokeReserved);
        }
        // Factories start and stop smoking all the time at high speed: their lists are reused, walked by index.
        var effects = _smokeLists.Count > 0 ? _smokeLists.Pop() : new List<ParticleSystem>(chimneys.Count);
        for (var i = 0; i < chimneys.Count; i++)
        {
            var effect = PlayAt(VFXType.FactorySmoke, chimneys[i], returns: false);
            if (effect == null) continue;
            // Every smoke is of one template: its fade is known from the first, so no stop walks an effect's children.
            if (_smokeFadeSeconds < 0f) _smokeFadeSeconds = effect.LargestStartLifetime() * 0.5f;
            effect.SetEmission(!_paused);
            effects.Add(effect);
        }
        if (effects.Count > 0) _active.AddSmoke(factory, effects);
        else _smokeLists.Push(effects);
    }

    // The entry goes at once, so a start during the fade makes fresh smoke.
    private void StopSmoke(FactoryTitle factory)
    {
        var effects = _active!.GetSmoke(factory);
        if (effects == null) return;
        foreach (var effect in effects)
        {
            if (effect.IsDestroyed) continue;
            // Particles already in the air keep moving while the fade counts down; only new ones
            // stop.
            effect.SetEmission(false);
            var fade = _smokeFades.Count > 0 ? _smokeFades.Pop() : new SmokeFade(this);
            // The current play number goes along, so the fade leaves the instance alone if it has
            // been returned or reused by the time the wait ends.
            fade.Start(effect, PlayOf(effect), _smokeFadeSeconds);
            _steps.Add(fade);
        }
        _active.ClearAllFactoryEffects(factory);
        // This is the same list the registry held under the factory, so it can be emptied only
        // after the entry is gone: the line above walks it to unregister the effects.
        effects.Clear();
        _smokeLists.Push(effects);
    }

    private void StartDigging(GridIndex cell)
    {
        // Digging is requested again on each tick, so a cell that already has dust is left as it
        // is.
        if (_active!.GetDigging(cell) != null) return;
        var count = _random.Range(3, 6);
        var effects = new List<ParticleSystem>(count);
        for (var i = 0; i < count; i++)
        {
            var angle = _random.Value * MathF.Tau;
            // The square root spreads the points evenly over the disc instead of crowding them at
            // the centre: a random value of 0.25 gives radius 0.2, so a quarter of the values fall
            // in the inner quarter of the area. The 0.4 limit keeps them inside the cell.
            var radius = 0.4f * MathF.Sqrt(_random.Value);
            var effect = Play(VFXType.CellDigging, cell.X + 0.5f + radius * MathF.Cos(angle), cell.Y + 0.5f + radius * MathF.Sin(angle), null, returns: false);
            if (effect == null) continue;
            // The puffs start one after another, at 0, 0.1, 0.2 seconds and so on.
            SetStartDelay(effect, i * 0.1f);
            effects.Add(effect);
        }
        if (effects.Count > 0) _active.AddDigging(cell, effects);
    }

    private void StopDigging(GridIndex cell)
    {
        var effects = _active!.GetDigging(cell);
        if (effects == null) return;
        foreach (var effect in effects) StopGracefully(effect);
        _active.RemoveDigging(cell);
    }

    private void SpawnAlongPath(IBezierSpline? spline, float duration, int count)
    {
        if (spline == null || count <= 0) return;
        var parameters = new float[count];
        // A single effect goes in the middle; the formula below would divide by zero for it.
        if (count == 1) parameters[0] = 0.5f;
        else
            for (var i = 0; i < count; i++) parameters[i] = i / (float)(count - 1);
        // From the middle of the route out to both ends; the stable sort keeps the earlier of two equal distances first.
        var ordered = parameters.OrderBy(t => MathF.Abs(t - 0.5f)).ToArray();
        // Sampled now: the route's view, spline included, goes in this frame.
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var p = spline.GetPoint(ordered[i]);
            points[i] = new Vector2(p.X, p.Y);
        }
        // Cut down to whole milliseconds: 1 second over three effects gives 0.333 seconds between
        // them.
        var pause = (int)(duration / count * 1000f) / 1000f;
        Play(VFXType.RouteDestruction, points[0].X, points[0].Y, null, returns: true);
        // The first point has just been played, so a step is needed only when others remain.
        if (count > 1) _steps.Add(new PathSpread(this, points, pause));
    }

    private void FallingDust(GridIndex cell, string? mineral)
    {
        var color = _colors.GetColorForMineral(mineral);
        var count = _random.Range(5, 8);
        for (var i = 0; i < count; i++)
        {
            // With random values from 0 to 1, dust for cell (3, 7) starts at x from 3.05 to 3.95
            // and y from 7.07 to 7.19, a low strip inside the cell.
            var x = cell.X + 0.5f + (_random.Value * 0.9f - 0.45f);
            var y = cell.Y + 0.05f + (0.02f + _random.Value * 0.12f);
            var effect = Play(VFXType.MineResourceFallingDust, x, y, null, returns: true, color);
            // The regular 0.08 second spacing is blurred by up to 0.1 second, so the grains do not
            // fall in a visible rhythm.
            if (effect != null) SetStartDelay(effect, i * 0.08f + _random.Value * 0.1f);
        }
    }

    private void ClearFireworks()
    {
        _scratch.Clear();
        // Collected first, because Unregister changes the registry and that must not happen while
        // it is being enumerated.
        foreach (var (instance, type) in _active!.All)
            if (type == VFXType.CityFireworks) _scratch.Add(instance);
        foreach (var instance in _scratch)
        {
            if (!instance.IsDestroyed) instance.Stop(clear: true);
            _active.Unregister(instance);
            // Return raises the play number, so the ReturnWhenFinished step still waiting for this
            // shot ends without returning it a second time.
            Return(VFXType.CityFireworks, instance);
        }
        _scratch.Clear();
    }

    private void SetPaused(bool paused)
    {
        // Kept for effects that start during the pause; the loop reaches only those already
        // running.
        _paused = paused;
        foreach (var instance in _active!.Pausable)
        {
            if (instance.IsDestroyed) continue;
            // Only emission is switched, so particles already in the air live out their time
            // during a pause.
            instance.SetEmission(!paused);
            // A loading effect started during a pause was frozen; without this it would never move or end.
            if (!paused && instance.IsPaused) instance.Play();
        }
    }

    private ParticleSystem? PlayAt(VFXType type, Transform anchor, bool returns)
    {
        var at = anchor.Position;
        // The anchor is also the parent, so the effect is attached to the wheel, chimney or point
        // it was started on.
        return Play(type, at.X, at.Y, anchor, returns);
    }

    /// <summary>The common play step: a pooled instance of the kind, placed, coloured, played and registered.</summary>
    private ParticleSystem? Play(VFXType type, float x, float y, Transform? parent, bool returns, Color? color = null)
    {
        var instance = _pool!.Take(type);
        if (instance == null) return null;
        // Set on each play by kind; these three kinds run on real time and the others on scaled
        // time.
        instance.SetUnscaledTime(type is VFXType.CellClearing or VFXType.RouteDestruction or VFXType.FossilSparkle);
        // The pool's Return does not reset the colour. The kinds that pass one, loading and
        // falling dust, pass it on each play, so a reused instance does not keep the previous
        // mineral's colour.
        if (color is { } c) instance.SetStartColor(c);
        instance.Transform.SetParent(parent ?? Root);
        instance.Transform.Position = new Vector3(x, y, 0f);
        instance.Play();
        _active!.Register(instance, type);
        var play = _plays.GetValueOrDefault(instance) + 1;
        _plays[instance] = play;
        // Without this the caller is responsible for the end: the lasting effects are stopped by
        // their key and return through GracefulStop or SmokeFade.
        if (returns) _steps.Add(new ReturnWhenFinished(this, instance, type, play));
        return instance;
    }

    /// <summary>
    /// An instance that has not been played yet counts as 0, and its first play is 1.
    /// </summary>
    private int PlayOf(ParticleSystem instance) => _plays.GetValueOrDefault(instance);

    // A step still holds this very play of the instance: not returned by someone else and not reused since.
    private bool StillOwned(ParticleSystem instance, int play) =>
        !instance.IsDestroyed && PlayOf(instance) == play && _active != null && _active.TryGetType(instance, out _);

    private void StopGracefully(ParticleSystem instance)
    {
        // An instance that is no longer registered has no known kind and is left alone, so this
        // must be called before its key is removed.
        if (instance.IsDestroyed || !_active!.TryGetType(instance, out var type)) return;
        instance.SetEmission(false);
        _steps.Add(new GracefulStop(this, instance, type, PlayOf(instance)));
    }

    private void Return(VFXType type, ParticleSystem instance)
    {
        // Raised before the instance is parked, which ends the claim of any step still holding the
        // old number.
        _plays[instance] = PlayOf(instance) + 1;
        _pool?.Return(type, instance);
    }

    private static void SetStartDelay(ParticleSystem effect, float delay)
    {
        effect.StartDelay = delay;
        // An effect may be built of several nested systems, and they must start together, so the
        // children get the same delay. The pool does not reset delays, but digging and falling
        // dust set them on each play.
        effect.SceneObject.GetComponentsInChildren(DelayScratch);
        foreach (var child in DelayScratch) child.StartDelay = delay;
        DelayScratch.Clear();
    }

    /// <summary>
    /// One list shared by all calls to avoid allocating; it is emptied after use, and calls must
    /// not overlap.
    /// </summary>
    private static readonly List<ParticleSystem> DelayScratch = new();

    /// <summary>
    /// Work that waits over several frames. Advance gets the real seconds since the last frame, and
    /// its result tells Tick whether to drop the step.
    /// </summary>
    private abstract class Step
    {
        /// <summary>True when the step is over.</summary>
        public abstract bool Advance(float seconds);
    }

    /// <summary>
    /// Ends a one-shot effect: waits until its last particle is gone, then unregisters and parks
    /// it. If the play was ended elsewhere, as ClearFireworks does, the step just finishes.
    /// </summary>
    private sealed class ReturnWhenFinished(VisualEffects owner, ParticleSystem instance, VFXType type, int play) : Step
    {
        public override bool Advance(float seconds)
        {
            if (!owner.StillOwned(instance, play)) return true;
            if (instance.IsAlive()) return false;
            owner._active!.Unregister(instance);
            owner.Return(type, instance);
            return true;
        }
    }

    private sealed class GracefulStop(VisualEffects owner, ParticleSystem instance, VFXType type, int play) : Step
    {
        public override bool Advance(float seconds)
        {
            // StillOwned would be wrong here: the stop methods unregister the effect right after
            // adding this step, so the registry no longer knows it. The play number alone shows
            // whether the instance is still the one being stopped.
            if (instance.IsDestroyed || owner.PlayOf(instance) != play) return true;
            if (instance.IsAlive()) return false;
            instance.Stop();
            owner._active?.Unregister(instance);
            owner.Return(type, instance);
            return true;
        }
    }

    // Reused once over: it goes back to the owner's free fades as it ends.
    private sealed class SmokeFade(VisualEffects owner) : Step
    {
        private ParticleSystem? _instance;
        private int _play;
        private float _left;

        public void Start(ParticleSystem instance, int play, float wait) => (_instance, _play, _left) = (instance, play, wait);

        /// <summary>
        /// Waits a fixed time instead of asking whether particles are alive, then parks the smoke
        /// if this play is still current.
        /// </summary>
        public override bool Advance(float seconds)
        {
            _left -= seconds;
            // The small tolerance keeps a rounding remainder from costing one more frame.
            if (_left > 1e-4f) return false;
            var instance = _instance!;
            _instance = null;
            // Goes back to the free fades before the ownership check, so it is reused even when
            // the smoke has been destroyed or taken over. Nothing can restart it before this call
            // ends, so _play is still valid below.
            owner._smokeFades.Push(this);
            if (instance.IsDestroyed || owner.PlayOf(instance) != _play) return true;
            instance.Stop();
            instance.SceneObject.SetActive(false);
            owner._active?.Unregister(instance);
            owner.Return(VFXType.FactorySmoke, instance);
            return true;
        }
    }

    /// <summary>
    /// Widens a loading effect's emission until it reaches the maximum or stops playing. At radius
    /// 0.48 a frame of 0.3 seconds would give 0.51, so it is held at 0.5 and the step ends on the
    /// next frame.
    /// </summary>
    private sealed class RadiusGrowth(ParticleSystem instance) : Step
    {
        public override bool Advance(float seconds)
        {
            if (instance.IsDestroyed || !instance.IsPlaying) return true;
            if (instance.ShapeRadius >= LoadingRadiusMax) return true;
            instance.ShapeRadius = MathF.Min(instance.ShapeRadius + LoadingRadiusSpeed * seconds, LoadingRadiusMax);
            return false;
        }
    }

    /// <summary>
    /// Plays a kind's queued positions in batches at least QueueInterval apart. It never reports
    /// itself finished, so it lives until Dispose clears the steps.
    /// </summary>
    private sealed class QueueProcessor(VisualEffects owner, VFXType type, Queue<GridPosition> queue) : Step
    {
        private readonly List<GridPosition> _picked = new(3);
        private readonly List<GridPosition> _kept = new();
        private float _wait;

        public override bool Advance(float seconds)
        {
            if (_wait > 0f)
            {
                _wait -= seconds;
                if (_wait > 1e-4f) return false;
            }
            // The wait is not restarted on an empty queue, so a position that arrives after a
            // quiet time plays on the next frame.
            if (queue.Count == 0) return false;
            var n = queue.Count;
            // Longer queues empty faster: up to 3 waiting play one at a time, 4 to 10 in pairs, 11
            // or more in threes. Twelve positions go 12, 9, 7, 5, 3, 2, 1, 0, which is seven
            // batches.
            var batch = n < 4 ? 1 : n <= 10 ? 2 : 3;
            _picked.Clear();
            if (batch == 1) _picked.Add(queue.Dequeue());
            else Pick(batch);
            foreach (var at in _picked) owner.Play(type, at.X, at.Y, null, returns: true);
            _wait = QueueInterval;
            return false;
        }

        // A batch's positions at random without repetition; the others stay queued in their order.
        private void Pick(int batch)
        {
            var random = owner._generators.Create();
            _kept.Clear();
            _kept.AddRange(queue);
            queue.Clear();
            // Holds distinct indexes. The loop below can finish because a batch of 2 needs at
            // least 4 waiting and a batch of 3 at least 11.
            var chosen = new HashSet<int>();
            while (chosen.Count < batch) chosen.Add(random.Next(_kept.Count));
            // With A, B, C, D waiting and indexes 1 and 3 chosen, B and D are played while A and C
            // return to the queue in that order.
            for (var i = 0; i < _kept.Count; i++)
            {
                if (chosen.Contains(i)) _picked.Add(_kept[i]);
                else queue.Enqueue(_kept[i]);
            }
        }
    }

    private sealed class PathSpread(VisualEffects owner, Vector2[] points, float interval) : Step
    {
        private readonly float _interval = interval;
        /// <summary>
        /// Point 0 was played by SpawnAlongPath when the step was made.
        /// </summary>
        private int _next = 1;
        private float _wait = interval;

        public override bool Advance(float seconds)
        {
            _wait -= seconds;
            if (_wait > 1e-4f) return false;
            var at = points[_next++];
            owner.Play(VFXType.RouteDestruction, at.X, at.Y, null, returns: true);
            // The wait starts afresh, so a long frame plays one point and not several at once.
            _wait = _interval;
            // With three points the step plays indexes 1 and 2, and ends when _next becomes 3.
            return _next >= points.Length;
        }
    }
}
