using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.GameUI.Common;

/// <summary>
/// A front-end view: one node tree under the canvas, its localised texts and its listeners. Every text bound with
/// <see cref="Bind"/> is read again whenever the language changes.
/// </summary>
public abstract class UiView : IDisposable
{
    private readonly List<(Label Label, string Key)> _texts = new();
    private IDisposable? _localeSubscription;
    private SceneObject? _root;
    private UiNode? _part;

    protected UiView(UiContext context) => Context = context;

    public UiContext Context { get; }

    public SceneObject Root => _root ?? _part?.Built ?? throw new InvalidOperationException($"{GetType().Name} is not built yet");

    /// <summary>Whether the view object is active.</summary>
    public bool IsShown => Root.ActiveSelf;

    protected CompositeDisposable Listeners { get; } = new();

    protected bool IsDisposed { get; private set; }

    protected SceneObject Build(UiNode node, SceneObject parent, bool active = false)
    {
        _root = node.Build(parent);
        _root.SetActive(active);
        return _root;
    }

    /// <summary>A view that a parent view lists inline in its own tree: its root is what the parent builds from this node.</summary>
    protected UiNode AsPart(UiNode node) => _part = node;

    protected void Bind(Label label, string key) => _texts.Add((label, key));

    /// <summary>Every bound text from the current language.</summary>
    protected void SetBoundTexts()
    {
        foreach (var (label, key) in _texts) label.Text = Context.Text(key);
    }

    /// <summary>Texts now and on every language change.</summary>
    protected void ListenToLanguage()
    {
        OnLanguageChanged();
        _localeSubscription ??= Context.Localization.SelectedLocaleChanged.Subscribe(_ => OnLanguageChanged());
    }

    protected virtual void OnLanguageChanged() => SetBoundTexts();

    /// <summary>Runs the action on each click, after the click sound when asked.</summary>
    protected void OnClick(Button button, Action action, bool sound = true) =>
        button.OnClick.Subscribe(_ =>
        {
            if (sound) Context.Sounds.OnClick();
            action();
        }).AddTo(Listeners);

    protected static void SetActive(SceneObject o, bool active) => o.SetActive(active);

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _localeSubscription?.Dispose();
        Listeners.Dispose();
    }
}
