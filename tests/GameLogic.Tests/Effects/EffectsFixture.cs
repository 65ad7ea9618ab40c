/*
 * Builds a complete effect player without a window, using a headless graphics device, so that
 * tests can send requests through VFXService and watch the resulting particle systems. Time moves
 * only when a test calls Step, and the fixed seed makes random choices repeatable.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Particles;
using Vellmark.Tz.Engine.Randomness;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Misc;
using Vellmark.Tz.LibAssetsDataTypes.Views;

namespace Vellmark.Tz.GameLogic.Tests.Effects;

/// <summary>
/// The effect player over the shipped effect data, its request point and a stepped clock: each step simulates the
/// active particle systems and then the player's waiting steps, both on the same real time.
/// </summary>
public sealed class EffectsFixture : IDisposable
{
    /// <summary>
    /// Seconds per step, so 20 steps make one second.
    /// </summary>
    public const float Frame = 0.05f;

    private readonly List<ParticleSystem> _systems = new();
    private readonly HashSet<ParticleSystem> _stepped = new();
    /// <summary>
    /// Only grows and is never cleared: a stopped effect leaves the active list at once but still
    /// has to be simulated while it fades on its anchor.
    /// </summary>
    private readonly HashSet<ParticleSystem> _anchored = new();
    private readonly SceneObject _holder = new("VisualEffects");

    public EffectsFixture(int seed = 7)
    {
        var assets = new DataAssets(DataAssets.FindDefaultRoot());
        Templates = new ParticleTemplates(assets, new HeadlessGraphicsDevice());
        Configs = VFXConfigs.Load(assets, Templates.Exists);
        Colors = VFXColors.Load(assets);
        Effects = _holder.AddComponent(new VisualEffects(Configs, Colors, Templates, new RandomSource(seed), new SeededRandomGeneratorFactory(seed)));
        // Must run before Active or Root is read, as both are taken from the player as non-null.
        Effects.Initialize();
    }

    public VFXService Service { get; } = new();

    public ParticleTemplates Templates { get; }

    public VFXConfigs Configs { get; }

    public VFXColors Colors { get; }

    public VisualEffects Effects { get; }

    public VFXActiveEffects Active => Effects.ActiveEffects!;

    public Transform Root => Effects.Root!;

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            // Effects under the root and those parented to their anchors, as the scene would step them.
            _systems.Clear();
            _stepped.Clear();
            Root.SceneObject.GetComponentsInChildren(_systems);
            _anchored.UnionWith(Active.All.Keys);
            foreach (var effect in _anchored)
                if (!effect.IsDestroyed) effect.SceneObject.GetComponentsInChildren(_systems);
            // A system can be found both under the root and through its anchor. Add returns false
            // the second time, so it is not simulated twice in a frame.
            foreach (var system in _systems)
                if (system.IsActiveAndEnabled && _stepped.Add(system)) system.Simulate(seconds);
            Effects.Tick(seconds);
        }
    }

    public List<ParticleSystem> Running(VFXType type) => [.. Active.All.Where(e => e.Value == type).Select(e => e.Key)];

    /// <summary>
    /// The object has no parent, so an effect attached to it lies outside Root and is reached
    /// through _anchored.
    /// </summary>
    public static Transform Anchor(float x, float y)
    {
        var o = new SceneObject("Anchor");
        o.Transform.Position = new Vector3(x, y, 0f);
        return o.Transform;
    }

    /// <summary>
    /// The player goes first, while the service that carries its requests still exists.
    /// </summary>
    public void Dispose()
    {
        Effects.Dispose();
        Service.Dispose();
    }
}
