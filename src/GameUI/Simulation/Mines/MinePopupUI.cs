using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Platform;

namespace Vellmark.Tz.GameUI.Simulation.Mines;

/// <summary>
/// What the popups bound over the mine share: the binding, a close button (hides without force, with the click
/// sound; larger on phones) and <see cref="Closed"/>, emitted on every notifying hide.
/// </summary>
public abstract class MinePopupUI : IScalablePopupUI, IDisposable
{
    public const float MobileCloseScale = 1.6f;

    private readonly Button _close;
    private Subject<Unit>? _closed;
    private bool _disposed;

    protected MinePopupUI(UiContext context, PopupBindingUI bindingUI, Button close)
    {
        Context = context;
        Binding = bindingUI;
        _close = close;
    }

    public PopupBindingUI Binding { get; }

    public bool IsShown => Binding.IsShown;

    public Observable<Unit> Closed => _closed ?? throw new InvalidOperationException($"{GetType().Name} is not initialised");

    protected UiContext Context { get; }

    protected CompositeDisposable Listeners { get; } = new();

    public abstract void Hide(bool force);

    public void SetScale(float scale) => Binding.SetScale(scale);

    public void SetScaleMultiplier(float scaleMultiplier) => Binding.SetScaleMultiplier(scaleMultiplier);

    /// <summary>The close button and the closed stream, for each game.</summary>
    protected void InitializeClose(GamePlatform gamePlatform)
    {
        _disposed = false;
        _closed = new Subject<Unit>();
        _close.OnClick.Subscribe(_ =>
        {
            Hide(false);
            Context.Sounds.OnClick();
        }).AddTo(Listeners);
        if (gamePlatform.IsMobile) _close.RectTransform.LocalScale = new Vector3(MobileCloseScale, MobileCloseScale, 1f);
    }

    protected void ShowBinding(Transform? parent, Vector3 anchor, Vector2 positionCorrection)
    {
        var correction = new Vector3(positionCorrection, 0f);
        if (parent != null) Binding.Show(parent, correction);
        else Binding.Show(anchor, correction);
    }

    /// <summary>Hides and tells the popups view; answers whether the popup was shown.</summary>
    protected bool HideAndNotify()
    {
        var wasShown = Binding.DoHide();
        if (!_disposed) _closed?.OnNext(Unit.Default);
        return wasShown;
    }

    public virtual void Dispose()
    {
        _disposed = true;
        _closed?.Dispose();
        _closed = null;
        Listeners.Clear();
    }
}

/// <summary>A confirm popup: the use it was last shown for, and the two flags its owning system reads and clears.</summary>
public abstract class ConfirmPopupUI(UiContext context, PopupBindingUI bindingUI, Button close) : MinePopupUI(context, bindingUI, close)
{
    public MinePopupActionType LastActionType { get; protected set; }

    public bool WasHidden { get; protected set; }

    public bool ConfirmRequested { get; protected set; }

    public void ResetWasHidden() => WasHidden = false;

    public void ResetConfirmRequested() => ConfirmRequested = false;

    /// <summary>Forgets the use it was last shown for, when a game starts or the mine changes.</summary>
    public void ResetLastActionType() => LastActionType = MinePopupActionType.None;

    protected void RequestConfirm() => ConfirmRequested = true;

    /// <summary>The notifying hide: only a popup that was shown counts as closed by the player.</summary>
    protected void HideAndMarkClosed()
    {
        if (HideAndNotify()) WasHidden = true;
    }
}
