/*
 * Wraps one cell of the mineral grid and turns its button's clicks into a stream of the cell's
 * mineral. Initialize assigns the mineral and creates the stream, so it must run before Clicked is
 * read. Selection is not stored as a flag: it lives in the panel sprite, which the two Show
 * methods swap and IsSelected reads back.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>One mineral of the warehouse popup's grid: a panel with the mineral's picture, selected or not.</summary>
public sealed class WarehouseMineralChoiceUI : IDisposable
{
    private readonly Image _image;
    private readonly Button _button;
    private readonly RectTransform _center;
    private readonly UiSprite? _panelDefault;
    private readonly UiSprite? _panelSelected;
    private Subject<MineralType>? _clicked;
    private IDisposable? _click;

    public WarehouseMineralChoiceUI(SceneObject root, Image image, Button button, RectTransform center, Label timeToProduceText, UiSprite? panelDefault,
        UiSprite? panelSelected)
    {
        Root = root;
        _image = image;
        _button = button;
        _center = center;
        TimeToProduceText = timeToProduceText;
        _panelDefault = panelDefault;
        _panelSelected = panelSelected;
    }

    public SceneObject Root { get; }

    /// <summary>
    /// Stays None until Initialize assigns the mineral this cell stands for.
    /// </summary>
    public MineralType MineralType { get; private set; } = MineralTypes.None;

    public Observable<MineralType> Clicked => _clicked ?? throw new InvalidOperationException("The choice is not initialised");

    public Label TimeToProduceText { get; }

    /// <summary>
    /// The second test keeps the answer false when both panel sprites are the same, for instance
    /// both null, since the picture could not tell the states apart.
    /// </summary>
    public bool IsSelected => _image.Sprite == _panelSelected && _panelSelected != _panelDefault;

    public bool IsInteractable => _button.Interactable;

    /// <summary>The point the tutorial hand points at, in canvas units.</summary>
    public Vector2 Position => new(_center.WorldRect.X + _center.WorldRect.Width / 2, _center.WorldRect.Y + _center.WorldRect.Height / 2);

    public void Initialize(MineralType mineralType)
    {
        MineralType = mineralType;
        _clicked = new Subject<MineralType>();
        // Drops the previous button subscription, so that after a repeated Initialize one click is
        // still emitted once. Subscribers of the earlier stream have to subscribe to the new one.
        _click?.Dispose();
        _click = _button.OnClick.Subscribe(this, static (_, self) => self._clicked?.OnNext(self.MineralType));
    }

    public void ShowAsSelected() => _image.Sprite = _panelSelected;

    public void ShowAsNotSelected() => _image.Sprite = _panelDefault;

    public void ChangeIsInteractable(bool isInteractable) => _button.Interactable = isInteractable;

    public void Dispose()
    {
        // The button is disconnected before the stream is disposed, so no click can reach a
        // disposed subject.
        _click?.Dispose();
        _click = null;
        _clicked?.Dispose();
        _clicked = null;
    }
}
