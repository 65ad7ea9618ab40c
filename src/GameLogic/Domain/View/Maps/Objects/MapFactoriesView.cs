using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.LibEnvironmentDataTypes.Game;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>The factory views by title; in story mode they stand at fixed places, elsewhere the player places them.</summary>
public sealed class MapFactoriesView : MapPointsCollectionView<FactoryTitle, MapFactoryView>
{
    /// <summary>The factory nodes in title order, for placing.</summary>
    public List<Transform> FactoryTransforms { get; } = new();

    public List<Vector3> StoryModePositions { get; } = new();

    public void Initialize(GameMode gameMode)
    {
        if (gameMode == GameMode.StoryMode) SetPositions(StoryModePositions);
        FillWhenEmpty();
        foreach (var (title, view) in Views) view.Initialize(title);
    }

    /// <summary>A list longer than the nodes fails at the first position without a node.</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        for (var i = 0; i < positions.Count; i++) FactoryTransforms[i].Position = positions[i];
    }

    /// <summary>Authoring: takes the nodes' current places as the story's.</summary>
    public void SavePositionsToStoryMode()
    {
        StoryModePositions.Clear();
        foreach (var node in FactoryTransforms) StoryModePositions.Add(node.Position);
    }

    public void ShowAsAvailable(FactoryTitle title) => Get(title).ShowAsAvailable();

    public void ShowAsBought(FactoryTitle title) => Get(title).ShowAsBought();

    public void SetPosition(FactoryTitle title, Vector2 position) => Get(title).SetPosition(position);

    public void ShowAsTemporal(FactoryTitle title, Vector3 worldPosition)
    {
        var view = Get(title);
        view.SetPosition(new Vector2(worldPosition.X, worldPosition.Y));
        view.ShowAsTemporal();
    }

    public static int GetIndex(string factoryName) => MapPointPaths.GetIndex(factoryName, -1);

    protected override FactoryTitle TitleOf(string childName) => FactoryTitles.Get(GetIndex(childName));
}
