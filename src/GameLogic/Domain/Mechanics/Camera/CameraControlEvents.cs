/*
 * Gathers the subjects through which the camera's frame update reports drags, zoom changes and
 * scrolls. Initialize replaces them with new ones held by one disposable, which Dispose ends
 * together, so listeners must subscribe after Initialize: what is raised later does not reach a
 * subscription to an earlier subject.
 */
using R3;

namespace Vellmark.Tz.GameLogic.Domain.Mechanics.Camera;

/// <summary>Signals of the camera's frame update.</summary>
public sealed class CameraControlEvents
{
    private CompositeDisposable _disposables = new();

    public Subject<Unit> DragMoveStarted { get; private set; } = new();
    public Subject<Unit> Dragged { get; private set; } = new();
    public Subject<Unit> ZoomChanged { get; private set; } = new();
    public Subject<Unit> Offseted { get; private set; } = new();

    /// <summary>Kept for listeners; nothing raises it.</summary>
    public Subject<Unit> Updated { get; private set; } = new();

    public void Initialize()
    {
        _disposables = new CompositeDisposable();
        DragMoveStarted = new Subject<Unit>().AddTo(_disposables);
        Dragged = new Subject<Unit>().AddTo(_disposables);
        ZoomChanged = new Subject<Unit>().AddTo(_disposables);
        Offseted = new Subject<Unit>().AddTo(_disposables);
        Updated = new Subject<Unit>().AddTo(_disposables);
    }

    public void Dispose() => _disposables.Dispose();
}
