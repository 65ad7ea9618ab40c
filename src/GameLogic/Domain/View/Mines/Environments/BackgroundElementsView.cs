using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Mines.Environments;

/// <summary>The decoration made for each mine, shown behind its grid while the mine is on screen.</summary>
public sealed class BackgroundElementsView : Component
{
    private IReadOnlyList<MineTitle> _mineTitles = [];
    private IReadOnlyList<Func<SceneObject, SceneObject>> _minesBackgrounds = [];
    private SceneObject? _activeBackgroundElements;

    public SceneObject? Active => _activeBackgroundElements;

    /// <summary>Entry i of the templates decorates title i; the lists must be of one length.</summary>
    public void Initialize(IReadOnlyList<MineTitle> mineTitles, IReadOnlyList<Func<SceneObject, SceneObject>> minesBackgrounds)
    {
        if (mineTitles.Count != minesBackgrounds.Count)
            throw new InvalidDataException($"Mine decorations: {mineTitles.Count} mine titles but {minesBackgrounds.Count} decorations");
        _mineTitles = mineTitles;
        _minesBackgrounds = minesBackgrounds;
    }

    public void CreateAndShow(MineTitle mineTitle)
    {
        for (var i = 0; i < _mineTitles.Count; i++)
        {
            if (_mineTitles[i] != mineTitle) continue;
            _activeBackgroundElements = _minesBackgrounds[i](SceneObject);
            return;
        }

        throw new KeyNotFoundException($"Mine decorations: no decoration entry for {mineTitle}");
    }

    public void DestroyAndHide()
    {
        _activeBackgroundElements?.Destroy();
        _activeBackgroundElements = null;
    }
}
