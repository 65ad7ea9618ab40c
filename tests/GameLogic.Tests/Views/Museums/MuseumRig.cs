/*
 * Builds a museum hall with its own camera, localization and input for the museum tests, without a
 * window or a running game loop. The constructor assembles and initializes the hall, and Run then
 * plays the part of the loop by updating its components frame by frame.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Assets;
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.GameLogic.Tests.Views.Mines;
using EngineCamera = Vellmark.Tz.Engine.World.Camera;

namespace Vellmark.Tz.GameLogic.Tests.Views.Museums;

/// <summary>The real museum hall over the shipped sprites and texts, stepped by hand.</summary>
internal sealed class MuseumRig
{
    /// <summary>
    /// Loaded on first use and shared by all rigs, because each test creates its own rig and
    /// reading the sprites again would be repeated work.
    /// </summary>
    private static readonly Lazy<MuseumViewPrefab.Sprites> SharedSprites = new(() =>
        MuseumViewPrefab.Sprites.Load(new DataAssets(DataAssets.FindDefaultRoot()).FilePath, new HeadlessGraphicsDevice()));

    public MuseumRig(LibEnvironmentDataTypes.Platform.GamePlatform? platform = null)
    {
        var root = new SceneObject("Scene");
        Camera = new SceneObject("Camera", root).AddComponent(new EngineCamera { OrthographicSize = 42.1875f, ViewportSize = new Vector2(1280, 720) });
        Localization = new LocalizationService(Path.Combine(DataAssets.FindDefaultRoot(), "Localization"), EngineLog.Silent(), Locale.English);
        View = MuseumViewPrefab.Build(root, SharedSprites.Value, MineScreenRig.Parameters.MineParameters.AllFossilsData, Localization, Input, Camera,
            new FontHandle(1), platform);
        // Runs after Build has returned the complete hall, so a test receives a view that is ready
        // for Show.
        View.Initialize();
    }

    public InputService Input { get; } = new();
    public EngineCamera Camera { get; }
    public LocalizationService Localization { get; }
    public MuseumView View { get; }

    /// <summary>Frame updates of every component under the hall for a span of real time.</summary>
    public void Run(float seconds, float frame = 0.02f)
    {
        var time = new FrameTime();
        var updates = new List<IFrameUpdate>();
        // The small margin absorbs float error: 0.3 s in frames of 0.02 s should be 15 updates,
        // and a sum ending just below 0.3 would otherwise add a sixteenth.
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            time.Advance(frame);
            // Components are gathered again for each frame, so objects activated or added by the
            // previous update are taken into account.
            updates.Clear();
            View.SceneObject.GetComponentsInChildren(updates);
            foreach (var update in updates)
                if (update is Component { IsActiveAndEnabled: true }) update.FrameUpdate(time);
        }
    }
}
