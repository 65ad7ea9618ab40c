/*
 * Fails a generation test when two clusters come too close, by measuring each cell of one cluster
 * against each cell of the other for each pair in the list.
 */
using Vellmark.Tz.GameLogic.Domain.State.Mines.Grids;

namespace Vellmark.Tz.GameLogic.Tests.Mechanics.MineGeneration;

public static class MineGenerationAssert
{
    /// <summary>Cells of two different clusters are never within two columns and two rows of each other.</summary>
    public static void ClustersKeepApart(IReadOnlyList<GridCluster> clusters)
    {
        for (var a = 0; a < clusters.Count; a++)
        {
            // Starting at a + 1 visits a pair once and never measures a cluster against itself.
            for (var b = a + 1; b < clusters.Count; b++)
            {
                foreach (var first in clusters[a].CellGridIndexes)
                {
                    foreach (var second in clusters[b].CellGridIndexes)
                    {
                        // The larger axis distance counts: offsets (3, 0) give 3 and pass, (2, 2)
                        // gives 2 and fails.
                        var distance = Math.Max(Math.Abs(first.X - second.X), Math.Abs(first.Y - second.Y));
                        Assert.True(distance >= 3, $"{first} and {second} of two clusters are {distance} apart");
                    }
                }
            }
        }
    }
}
