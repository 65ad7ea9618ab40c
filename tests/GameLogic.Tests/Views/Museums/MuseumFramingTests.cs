using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Infrastructure;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameLogic.Tests.Views.Museums;

/// <summary>Where the museum camera can go against where the hall puts its exhibits.</summary>
public sealed class MuseumFramingTests
{
    private readonly MuseumRig _rig = new();

    // A newly shown animal puts the camera on its place; the clamp then holds it inside the museum's bounds, so
    // the whole exhibit (stand, every part, plate and the description card that opens on completion) has to be
    // in view from there, on a wide phone, a 16:9 screen and a 4:3 one alike.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void Every_exhibit_is_whole_in_view_when_the_camera_goes_to_its_animal(int width, int height)
    {
        _rig.Camera.ViewportSize = new Vector2(width, height);
        var clamping = new CameraControlClamping(_rig.Camera, new NoReveal(), () => new Vector2(width, height), new GamePlatform(GamePlatformType.Desktop));
        clamping.SetIsInMuseum();
        clamping.SetBounds(CameraPlaceGeometry.Museum);
        foreach (var root in MuseumViewPrefab.AnimalRoots())
        {
            _rig.Camera.Transform.Position = clamping.Clamp(new Vector3(root.GetCameraPosition(), 0f, CameraControlClamping.CameraZ));
            var view = _rig.Camera.WorldRect;
            var exhibit = Extent(_rig.View.Exhibits[root].SceneObject);
            Assert.True(exhibit.X >= view.X - 0.01f && exhibit.XMax <= view.XMax + 0.01f,
                $"{root} spans x {exhibit.X:0.#} to {exhibit.XMax:0.#}, the camera shows {view.X:0.#} to {view.XMax:0.#}");
        }
    }

    private static Rect Extent(Engine.Scene.SceneObject exhibit)
    {
        var sprites = new List<SpriteRenderer>();
        exhibit.GetComponentsInChildren(sprites);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var sprite in sprites)
        {
            sprite.TryGetWorldBounds(out var b);
            (min, max) = (Vector2.Min(min, b.Min), Vector2.Max(max, b.Max));
        }

        return Rect.FromMinMax(min, max);
    }

    private sealed class NoReveal : IMapCameraInfo
    {
        public bool SurroundingsRevealInProgress => false;
        public int MineBoughtCount => 1;
        public IReadOnlyList<Vector2> RevealedPositions => [];
    }
}
