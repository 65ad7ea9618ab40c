using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Input;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Input;

/// <summary>Turns presses and releases of "Click" into a click start and a click end with or without drag.</summary>
public sealed class UserClicksInput
{
    /// <summary>Screen pixels of travel from which a release counts as the end of a drag.</summary>
    public const float DistanceToBeDrag = 70f;

    private readonly PlayerInput _playerInput;
    private readonly InputAction _click;
    private Vector2 _clickStartPosition;
    private CompositeDisposable _disposables = new();
    private Subject<Unit>? _clickStarted;
    private Subject<bool>? _clickDone;

    public UserClicksInput(PlayerInput playerInput)
    {
        _playerInput = playerInput ?? throw new ArgumentNullException(nameof(playerInput));
        _click = playerInput.FindAction(DefaultInputActions.Click);
    }

    public Observable<Unit> ClickStarted => _clickStarted ?? throw new InvalidOperationException("Not initialised");

    /// <summary>True when the click was done with drag.</summary>
    public Observable<bool> ClickDone => _clickDone ?? throw new InvalidOperationException("Not initialised");

    public void Initialize()
    {
        _disposables = new CompositeDisposable();
        _clickStarted = new Subject<Unit>().AddTo(_disposables);
        _clickDone = new Subject<bool>().AddTo(_disposables);
        _click.Started += OnClickStart;
        _click.Canceled += OnClickFinish;
    }

    public void Dispose()
    {
        _click.Started -= OnClickStart;
        _click.Canceled -= OnClickFinish;
        _disposables.Dispose();
        _clickStarted = null;
        _clickDone = null;
    }

    private void OnClickStart(InputAction _)
    {
        if (!_playerInput.HasPointer)
        {
            return;
        }

        _clickStartPosition = _playerInput.PointerPosition;
        _clickStarted?.OnNext(Unit.Default);
    }

    private void OnClickFinish(InputAction _)
    {
        var distance = Vector2.Distance(_clickStartPosition, _playerInput.PointerPosition);
        _clickDone?.OnNext(distance >= DistanceToBeDrag);
    }
}
