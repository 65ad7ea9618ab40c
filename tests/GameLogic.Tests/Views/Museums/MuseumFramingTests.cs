using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.World;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;
using Vellmark.Tz.GameLogic.Domain.Systems.Interaction.Camera;
using Vellmark.Tz.GameLogic.Domain.View.Museums;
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
        var clamping = MuseumClamp(width, height);
        foreach (var root in MuseumViewPrefab.AnimalRoots())
        {
            _rig.Camera.Transform.Position = clamping.Clamp(new Vector3(root.GetCameraPosition(), 0f, CameraControlClamping.CameraZ));
            var view = _rig.Camera.WorldRect;
            var exhibit = Extent(_rig.View.Exhibits[root].SceneObject);
            Assert.True(exhibit.X >= view.X - 0.01f && exhibit.XMax <= view.XMax + 0.01f,
                $"{root} spans x {exhibit.X:0.#} to {exhibit.XMax:0.#}, the camera shows {view.X:0.#} to {view.XMax:0.#}");
        }
    }

    // The HUD's bottom-right corner (the round place switcher, 150 units and two margins of 24, or the phone's side
    // column) of the screen's 1080 units, in the museum camera's world units.
    private const float HudRightReach = 198f * 2f * 42.1875f / 1080f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2340, 1080)]
    public void At_the_halls_right_end_the_last_info_plate_stays_clear_of_the_huds_corner(int width, int height)
    {
        var clamping = MuseumClamp(width, height);
        _rig.Camera.Transform.Position = clamping.Clamp(new Vector3(1000f, 0f, CameraControlClamping.CameraZ));
        var view = _rig.Camera.WorldRect;
        var last = MuseumViewPrefab.ExhibitPositions()[^1].Root;
        var plate = Bounds(_rig.View.Exhibits[last].SceneObject.Find("InfoPanel/Plate")!);
        Assert.True(plate.XMax <= view.XMax - HudRightReach, $"{last}'s plate ends at x {plate.XMax:0.#}, the HUD covers from {view.XMax - HudRightReach:0.#}");
        // The plates of neighbours keep a gap between them.
        var first = Bounds(_rig.View.Exhibits[MuseumViewPrefab.ExhibitPositions()[^2].Root].SceneObject.Find("InfoPanel/Plate")!);
        Assert.True(plate.X - first.XMax > 1f, $"the last two plates are {plate.X - first.XMax:0.##} apart");
    }

    [Fact]
    public void On_the_phone_the_lamps_hang_below_the_lowered_top_bar_and_the_cards_clear_it()
    {
        var phone = new MuseumRig(new GamePlatform(GamePlatformType.Mobile));
        // The phone's bar: 80 units kept free above it and its own 104, of the screen's 1080.
        var barBottom = 42.1875f - 184f * 2f * 42.1875f / 1080f;
        var lamps = phone.View.LampAnimatorBindingsProvider.LampAnimators ?? [];
        Assert.NotEmpty(lamps);
        foreach (var lamp in lamps)
        {
            var body = Bounds(lamp!.SceneObject.Find("Body")!);
            Assert.True(body.Y < barBottom - 3f, $"{lamp.SceneObject.Name} shows {barBottom - body.Y:0.#} units under the bar");
        }
        foreach (var (root, exhibit) in phone.View.Exhibits)
        {
            var card = Bounds(exhibit.SceneObject.Find("Description/Card")!);
            Assert.True(card.YMax < barBottom, $"{root}'s card reaches {card.YMax:0.#}, the bar {barBottom:0.#}");
        }
    }

    // Every description fills its card in every language: its lines, at their size, inside the card's border, and
    // larger than the old small print (1.32 units) where the text allows; every name fits its plate on one line.
    [Fact]
    public void Every_description_fills_its_card_and_every_name_its_plate_in_every_language()
    {
        var faults = new List<string>();
        foreach (var locale in Engine.Localization.Locale.All)
        {
            _rig.Localization.SelectedLocale = locale;
            foreach (var (root, exhibit) in _rig.View.Exhibits)
            {
                var text = exhibit.SceneObject.Find("Description/Text")!.GetComponent<TextRenderer>()!;
                var card = Bounds(exhibit.SceneObject.Find("Description/Card")!);
                var lines = text.Text.Split('\n');
                var (width, height) = (lines.Max(DescriptionCardText.Width) * text.FontSize, lines.Length * DescriptionCardText.LineHeight * text.FontSize);
                if (width > card.Width - 3f || height > card.Height - 2.5f || text.FontSize < 1.32f)
                    faults.Add($"{locale.Code} {root}: {lines.Length} lines of {text.FontSize:0.##}, {width:0.#} x {height:0.#} in a card of {card.Width:0.#} x {card.Height:0.#}");
                var name = exhibit.SceneObject.Find("InfoPanel/Name")!.GetComponent<TextRenderer>()!;
                var plate = Bounds(exhibit.SceneObject.Find("InfoPanel/Plate")!);
                if (name.Text.Contains('\n') || DescriptionCardText.Width(name.Text) * name.FontSize > plate.Width - 1f)
                    faults.Add($"{locale.Code} {root}: the name '{name.Text}' at {name.FontSize:0.##} overflows its plate of {plate.Width:0.#}");
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>The museum camera's clamp on a screen of that size.</summary>
    private CameraControlClamping MuseumClamp(int width, int height)
    {
        _rig.Camera.ViewportSize = new Vector2(width, height);
        var clamping = new CameraControlClamping(_rig.Camera, new NoReveal(), () => new Vector2(width, height), new GamePlatform(GamePlatformType.Desktop));
        clamping.SetIsInMuseum();
        clamping.SetBounds(CameraPlaceGeometry.Museum);
        return clamping;
    }

    private static Rect Bounds(Engine.Scene.SceneObject node)
    {
        node.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var b);
        return Rect.FromMinMax(b.Min, b.Max);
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
