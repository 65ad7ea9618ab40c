using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.View.Museums;

/// <summary>The museum scene: the exhibits placed so far, the newest one and those changed since the last visit.</summary>
public interface IMuseumView
{
    bool IsShown { get; }

    void Initialize();

    void Show(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown, IReadOnlyList<FossilType> changedFromLastVisit);

    void Hide();

    /// <summary>Shows what is placed now, while the museum is on screen.</summary>
    void SetVisibleFossils(IReadOnlyDictionary<FossilType, List<FossilType>> exhibits, FossilType newShown, IReadOnlyList<FossilType> changedFromLastVisit);

    /// <summary>Off while the game is paused, on again when it runs.</summary>
    void ToggleSpriteMasks(bool enabled);

    void Dispose();
}
