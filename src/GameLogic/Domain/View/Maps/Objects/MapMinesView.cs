/*
 * Gives each mine child node its view under the title its name carries, and passes reveal calls to
 * that view; Initialize must run before ShowAsAvailable or ShowAsBought, whose lookup throws for a
 * title not in the table.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>The mine views by title; a child named "Mine 3" is the third mine.</summary>
public sealed class MapMinesView : MapPointsCollectionView<MineTitle, MapMineView>
{
    public void Initialize()
    {
        FillWhenEmpty();
        foreach (var (title, view) in Views) view.Initialize(title);
    }

    public void ShowAsAvailable(MineTitle title) => Get(title).ShowAsAvailable();

    public void ShowAsBought(MineTitle title) => Get(title).ShowAsBought();

    /// <summary>
    /// "Mine 3" gives 2.
    /// </summary>
    public static int GetIndex(string mineName) => MapPointPaths.GetIndex(mineName, -1);

    protected override MineTitle TitleOf(string childName) => MineTitles.Get(GetIndex(childName));
}
