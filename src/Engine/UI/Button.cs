using R3;

namespace Vellmark.Tz.Engine.UI;

/// <summary>A click target: <see cref="OnClick"/> fires when the pointer is pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    private readonly Subject<Unit> _clicked = new();

    public Observable<Unit> OnClick => _clicked;

    public override void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks it as the pointer would (a key standing in for the pointer); nothing while it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) _clicked.OnNext(Unit.Default);
    }

    protected override void OnDestroyed()
    {
        _clicked.Dispose();
        base.OnDestroyed();
    }
}
