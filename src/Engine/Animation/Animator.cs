using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.Engine.Animation;

/// <summary>
/// Plays the clip of its controller's current state on the sprite renderer of its object, through a
/// <see cref="FramePlayer"/>, every frame on unscaled time; it stands still while the time scale is 0. Bool
/// parameters switch states (at the next frame); a state change starts the new clip at its first frame. Clips
/// of library labels take their sprites from the nearest <see cref="SpriteLibrary"/>.
/// </summary>
public sealed class Animator : Component, IFrameUpdate
{
    private readonly Dictionary<int, bool> _bools = new();
    private readonly FramePlayer _player = new();
    // Resolved frames per clip and library, so switching states back and forth allocates nothing.
    private readonly Dictionary<(AnimationClip, SpriteLibraryAsset?), Rendering.Sprite?[]> _frames = new();
    private AnimatorController? _controller;
    private AnimationClip? _clip;
    private int _libraryVersion = -1;
    private SpriteLibrary? _boundLibrary;

    /// <summary>The id of a parameter name; the same name gives the same id in every run.</summary>
    public static int ParameterId(string name)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bools.Clear();
            if (value == null)
            {
                CurrentState = "";
                _clip = null;
                return;
            }
            foreach (var (id, v) in value.Defaults) _bools[id] = v;
            // Set before the animator is on its object: it starts when attached.
            if (_owner != null) Play(value.DefaultState);
        }
    }

    private SceneObject? _owner;

    protected override void OnAttached()
    {
        _owner = SceneObject;
        if (_controller != null) Play(_controller.DefaultState);
    }

    protected override void OnDestroyed() => _owner = null;

    public string CurrentState { get; private set; } = "";

    /// <summary>Multiplier of the playing speed.</summary>
    public float Speed { get; set; } = 1f;

    public FramePlayer Player => _player;

    public int CurrentFrame => _player.CurrentFrame;

    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    public void SetBool(int id, bool value)
    {
        if (!_bools.ContainsKey(id)) throw new KeyNotFoundException($"The animator on {SceneObject.Name} has no parameter {id}");
        _bools[id] = value;
    }

    public bool GetBool(string name) => GetBool(ParameterId(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) ? v : throw new KeyNotFoundException($"The animator on {SceneObject.Name} has no parameter {id}");

    /// <summary>Switches to a state and shows its clip from <paramref name="frame"/>.</summary>
    public void Play(string state, int frame = 0)
    {
        var controller = _controller ?? throw new InvalidOperationException($"The animator on {SceneObject.Name} has no controller");
        _clip = controller.Clip(state);
        CurrentState = state;
        Bind(frame);
    }

    /// <summary>Takes the sprites of the current clip again (after the sprite library changed), keeping the frame.</summary>
    public void Rebind()
    {
        if (_clip != null) Bind(_player.CurrentFrame, keepTimer: true);
    }

    void IFrameUpdate.FrameUpdate(FrameTime time)
    {
        if (_clip == null) return;
        if (_clip.UsesLibrary && (_boundLibrary != SpriteLibrary.For(SceneObject) || _boundLibrary?.Version != _libraryVersion)) Rebind();
        FollowTransitions();
        _player.Tick(time, Speed);
    }

    private void FollowTransitions()
    {
        var transitions = _controller!.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromHere = pass == 0 ? t.From == CurrentState : t.From == AnimatorController.AnyState;
                if (!fromHere || t.To == CurrentState || _bools[t.Parameter] != t.Value) continue;
                Play(t.To);
                return;
            }
        }
    }

    private void Bind(int frame, bool keepTimer = false)
    {
        var clip = _clip!;
        _player.Renderer ??= SceneObject.GetComponent<SpriteRenderer>();
        _player.FrameRate = clip.FrameRate;
        _player.Loop = clip.Loop;
        _boundLibrary = clip.UsesLibrary ? SpriteLibrary.For(SceneObject) : null;
        _libraryVersion = _boundLibrary?.Version ?? -1;
        var timer = _player.Timer;
        var key = (clip, clip.UsesLibrary ? _boundLibrary?.Asset : null);
        if (!_frames.TryGetValue(key, out var frames)) _frames[key] = frames = clip.Resolve(key.Item2);
        _player.SetFrames(frames, frame);
        if (keepTimer) _player.Timer = timer;
    }
}
