using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.Engine.UI;

/// <summary>Base of the UI components: they live on objects with a <see cref="UI.RectTransform"/>.</summary>
public abstract class UiComponent : Component
{
    private RectTransform? _rect;

    protected bool IsAttached { get; private set; }

    public RectTransform RectTransform => _rect ?? (RectTransform)Transform;

    /// <summary>The canvas this component is drawn by (the outermost ancestor with one; nested canvases only sort), or null.</summary>
    public Canvas? Canvas => FindCanvas(SceneObject);

    internal static Canvas? FindCanvas(SceneObject? o)
    {
        Canvas? found = null;
        for (; o != null; o = o.Parent)
        {
            if (o.Transform is RectTransform { OwnCanvas: { } c }) found = c;
        }
        return found;
    }

    protected override void OnAttached()
    {
        if (SceneObject.Transform is not RectTransform rt)
            throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} needs a RectTransform (create the object with o => new RectTransform(o))");
        rt.Register(this);
        _rect = rt;
        IsAttached = true;
    }

    protected override void OnDestroyed()
    {
        RectTransform.Unregister(this);
        _rect = null;
        IsAttached = false;
    }
}
