/*
 * Checks that an animator turns its controller's state and the time passed into a sprite on the
 * renderer beside it, and that sprite libraries supply those sprites by category and label. The
 * rider is a child of the carriage, so a library on the carriage serves the rider and its
 * siblings. No host loop runs: Step advances the test's own clock and then updates the animator by
 * hand. Results are compared by sprite name.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Animation;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static readonly int IsMoving = Animator.ParameterId("IsMoving");

    private readonly SceneObject _carriage = new("Carriage 7");
    private readonly SceneObject _rider;
    private readonly FrameTime _time = new();

    public AnimatorTests()
    {
        // The renderer goes on before a test adds an animator, which shows its first sprite as
        // soon as it is added.
        _rider = new SceneObject("Rider", _carriage);
        _rider.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void A_bool_switches_between_idle_and_moving_from_the_first_frame()
    {
        var idle = AnimationClip.FromSprites("Idle", Sprites("idle", 2), frameRate: 5);
        var moving = AnimationClip.FromSprites("Moving", Sprites("move", 3), frameRate: 10);
        var animator = _rider.AddComponent(new Animator { Controller = AnimatorController.Toggle("IsMoving", "Idle", idle, "Moving", moving) });
        var renderer = _rider.GetComponent<SpriteRenderer>()!;
        // No step has run yet. The bool starts false, so the idle state is current and its first
        // sprite is already shown.
        Assert.Equal("idle_0", renderer.Sprite!.Name);

        // At 5 frames a second an idle frame lasts 0.2 s, so 0.25 s reaches the second one.
        Step(animator, 0.25f);
        Assert.Equal("idle_1", renderer.Sprite!.Name);

        animator.SetBool(IsMoving, true);
        // The switch happens in this update and the moving clip starts at its first frame; 0.01 s
        // is well short of its 0.1 s frame length.
        Step(animator, 0.01f);
        Assert.Equal(("Moving", "move_0"), (animator.CurrentState, renderer.Sprite!.Name));
        Step(animator, 0.1f);
        Assert.Equal("move_1", renderer.Sprite!.Name);

        // Paused game: still.
        _time.TimeScale = 0f;
        // At scale 0 this whole second, ten frames' worth for the moving clip, adds nothing to the
        // animator's time.
        Step(animator, 1f);
        Assert.Equal("move_1", renderer.Sprite!.Name);

        _time.TimeScale = 1f;
        animator.SetBool("IsMoving", false);
        Step(animator, 0.01f);
        Assert.Equal(("Idle", "idle_0"), (animator.CurrentState, renderer.Sprite!.Name));
        // An unknown parameter name throws, so a misspelt one cannot pass unnoticed.
        Assert.Throws<KeyNotFoundException>(() => animator.SetBool("IsFlying", true));
    }

    [Fact]
    public void A_new_sprite_library_reskins_resolvers_and_animators_under_it()
    {
        var library = _carriage.AddComponent<SpriteLibrary>();
        library.Asset = Skin("Orange");
        var body = new SceneObject("Body", _carriage);
        body.AddComponent<SpriteRenderer>();
        var resolver = body.AddComponent<SpriteResolver>();
        resolver.SetCategoryAndLabel("Carriage", "Body");
        var clip = AnimationClip.FromLibrary("Moving", "Rider", ["Ride_0", "Ride_1"]);
        var animator = _rider.AddComponent(new Animator { Controller = new AnimatorController("Moving", clip) });
        // No frame rate was given, so the step relies on the clip's default rate bringing it to
        // the second frame within 0.1 s.
        Step(animator, 0.1f);
        Assert.Equal(("Orange Body", "Orange Ride_1"), (Shown(body), Shown(_rider)));

        // Assigning the asset is enough: both renderers change with no step in between, and the
        // animator keeps its place at frame 1.
        library.Asset = Skin("Blue");
        Assert.Equal(("Blue Body", "Blue Ride_1"), (Shown(body), Shown(_rider)));
        Assert.Equal(1, animator.CurrentFrame);

        // A label the library lacks leaves the renderer as it was.
        resolver.SetCategoryAndLabel("Carriage", "Wing");
        Assert.False(resolver.ResolveSpriteToSpriteRenderer());
        Assert.Equal("Blue Body", Shown(body));
    }

    [Fact]
    public void Libraries_come_from_atlas_names_with_category_and_label()
    {
        var texture = new TextureHandle(2, 64, 64);
        // The part before the slash becomes the category and the rest the label; "loose" has no
        // slash and adds no category.
        var atlas = new SpriteAtlas(texture, [Sprite(texture, "Rider/Ride_0"), Sprite(texture, "Carriage/Body"), Sprite(texture, "loose")]);
        var library = SpriteLibraryAsset.FromAtlas("Carriage Blue 1", atlas);
        Assert.Equal(["Carriage", "Rider"], library.Categories.Order());
        Assert.Equal("Rider/Ride_0", library.GetSprite("Rider", "Ride_0")!.Name);
        Assert.Null(library.GetSprite("Rider", "Ride_9"));
    }

    private void Step(Animator animator, float seconds)
    {
        // The clock moves first because the update reads the time passed from it.
        _time.Advance(seconds);
        ((IFrameUpdate)animator).FrameUpdate(_time);
    }

    private static string? Shown(SceneObject o) => o.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    /// <summary>
    /// Each skin has the same categories and labels, and only the sprite names carry the colour, so
    /// a shown name tells which library it came from.
    /// </summary>
    private static SpriteLibraryAsset Skin(string colour)
    {
        var texture = new TextureHandle(3, 64, 64);
        return new SpriteLibraryAsset(colour)
            .Add("Carriage", "Body", Sprite(texture, $"{colour} Body"))
            .Add("Rider", "Ride_0", Sprite(texture, $"{colour} Ride_0"))
            .Add("Rider", "Ride_1", Sprite(texture, $"{colour} Ride_1"));
    }

    private static Sprite[] Sprites(string name, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite(new TextureHandle(1, 64, 64), $"{name}_{i}")).ToArray();

    private static Sprite Sprite(TextureHandle texture, string name) => new(texture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16, default, name);
}
