namespace Vellmark.Tz.Engine.Scene;

/// <summary>Behaviour or data attached to one <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private CancellationTokenSource? _destroyed;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    // Kept here as well: renderers read it every frame and one hop fewer matters with thousands of them.
    private Transform? _transform;

    public Transform Transform => _transform ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneStructure.Changed();
        }
    }

    /// <summary>Was attached and its object has been destroyed since.</summary>
    public bool IsDestroyed => _wasAttached && _sceneObject == null;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to {_sceneObject.Name}");
        _sceneObject = owner;
        _transform = owner.Transform;
        _wasAttached = true;
        OnAttached();
    }

    /// <summary>Cancelled when the component is destroyed, so async work it started stops with it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (_destroyed == null)
            {
                _destroyed = new CancellationTokenSource();
                if (_sceneObject == null && _wasAttached) _destroyed.Cancel();
            }
            return _destroyed.Token;
        }
    }

    private bool _wasAttached;

    internal void Detach()
    {
        OnDestroyed();
        _sceneObject = null;
        _transform = null;
        _destroyed?.Cancel();
    }

    protected virtual void OnAttached() { }

    protected virtual void OnDestroyed() { }
}
