/*
 * Holds the engine objects that game mechanics work on, such as the camera, player input, physics
 * and tweens. The constructor rejects a null argument and derives two more objects from what it
 * was given: a clock over the frame time and a mine raycaster over the physics. One instance
 * serves game after game, and SimulationSetup passes it to the mechanics of each.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Domain.Core;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Input;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Domain.Setup;

/// <summary>The scene objects the mechanics of every game are built over; they outlive the games.</summary>
public sealed class SimulationMechanicsObjects
{
    public SimulationMechanicsObjects(
        EngineCamera camera,
        GraphicRaycastChecks graphicRaycastChecks,
        PlayerInput playerInput,
        Physics2DWorld physics,
        FrameTime frameTime,
        TweenRunner tweens,
        EngineLog log)
    {
        Camera = camera ?? throw new ArgumentNullException(nameof(camera));
        GraphicRaycastChecks = graphicRaycastChecks ?? throw new ArgumentNullException(nameof(graphicRaycastChecks));
        PlayerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        FrameTime = frameTime ?? throw new ArgumentNullException(nameof(frameTime));
        Tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Physics = physics ?? throw new ArgumentNullException(nameof(physics));
        // Made once, so the message service, time management and simulation that SimulationSetup
        // builds run on the same clock.
        Clock = new EngineClock(frameTime);
        // Only constructed here; SimulationSetup.Setup calls its Initialize for every game.
        MineRaycaster = new MineRaycaster(physics);
    }

    public EngineCamera Camera { get; }

    public GraphicRaycastChecks GraphicRaycastChecks { get; }

    public PlayerInput PlayerInput { get; }

    public MineRaycaster MineRaycaster { get; }

    /// <summary>The scene's 2D physics, on whose named layers clicks are found.</summary>
    public Physics2DWorld Physics { get; }

    public FrameTime FrameTime { get; }

    public EngineClock Clock { get; }

    public TweenRunner Tweens { get; }

    public EngineLog Log { get; }
}
