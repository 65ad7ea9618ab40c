/*
 * Drives SceneManager by hand to check loading, unloading and lookup of scenes. The constructor
 * registers two scenes with functions that build them. An asynchronous load advances only when the
 * test calls Update, so each stage can be observed between calls. _built counts how often GameApp
 * was built, and Marker records whether its object's destruction reached the component.
 */
using Vellmark.Tz.Engine.Diagnostics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.Tests.Scene;

public sealed class SceneLoadingTests
{
    private readonly SceneManager _scenes = new(EngineLog.Silent());
    private int _built;

    public SceneLoadingTests()
    {
        _scenes.Register("Entry", s => s.CreateObject("Splash"));
        _scenes.Register("GameApp", s =>
        {
            _built++;
            s.CreateObject("Root").AddComponent<Marker>();
        });
    }

    [Fact]
    public void Held_activation_waits_at_ninety_percent_until_allowed()
    {
        _scenes.LoadScene("Entry");
        var op = _scenes.LoadSceneAsync("GameApp", additive: true, allowSceneActivation: false);
        var completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        // Updates well past the point where loading could finish, to show that the held load stays
        // put.
        for (var i = 0; i < 8; i++)
        {
            _scenes.Update();
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1], 4);
        // Pairs each reading with the next one: progress may pause but must not go back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(op.IsDone);
        Assert.Equal(0, _built);
        // While activation is held the scene is not built and cannot be found by name either.
        Assert.Null(_scenes.GetScene("GameApp"));

        op.AllowSceneActivation = true;
        // One update after the release is enough to build the scene, set progress to 1 and raise
        // Completed once.
        _scenes.Update();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(1, _built);
        Assert.NotNull(op.Scene!.Find("Root"));
        Assert.Equal(["Entry", "GameApp"], _scenes.Scenes.Select(s => s.Name));
    }

    [Fact]
    public void Single_load_unloads_the_other_scenes_and_destroys_their_objects()
    {
        var entry = _scenes.LoadScene("Entry");
        var splash = entry.Find("Splash")!;
        // Without the additive flag the load replaces what is open, and without a hold it
        // activates by itself.
        var op = _scenes.LoadSceneAsync("GameApp");
        while (!op.IsDone) _scenes.Update();
        Assert.Equal(["GameApp"], _scenes.Scenes.Select(s => s.Name));
        Assert.True(splash.IsDestroyed);
        Assert.False(entry.IsLoaded);

        var marker = op.Scene!.Find("Root")!.GetComponent<Marker>()!;
        _scenes.UnloadScene(op.Scene);
        Assert.True(marker.Destroyed);
    }

    [Fact]
    public void Unknown_scene_name_is_an_error_that_names_it()
    {
        // Names are case-sensitive, since only "GameApp" is registered. The error comes from the
        // call itself, not from a later Update.
        var e = Assert.Throws<KeyNotFoundException>(() => _scenes.LoadSceneAsync("Gameapp"));
        Assert.Contains("Gameapp", e.Message);
    }

    [Fact]
    public void Find_walks_paths_and_can_skip_inactive_objects()
    {
        var scene = _scenes.CreateScene("Test");
        var ui = scene.CreateObject("UI");
        var menu = new SceneObject("Menu", ui);
        var play = new SceneObject("Play", menu);
        Assert.Same(play, scene.Find("Play"));
        Assert.Same(play, scene.Find("UI/Menu/Play"));
        // Only the parent is switched off. Play drops out of the active search because an inactive
        // ancestor makes it inactive too.
        menu.SetActive(false);
        Assert.Null(scene.Find("Play", activeOnly: true));
        Assert.Same(play, scene.Find("Play"));
        // An object without a parent no longer belongs to the scene, so even the search that
        // includes inactive objects misses it.
        play.SetParent(null);
        Assert.Null(scene.Find("Play"));
    }

    private sealed class Marker : Component
    {
        public bool Destroyed { get; private set; }
        protected override void OnDestroyed() => Destroyed = true;
    }
}
