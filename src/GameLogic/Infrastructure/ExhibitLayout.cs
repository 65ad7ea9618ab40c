using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.LibAssetsDataTypes.Fossils;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Infrastructure;

/// <summary>
/// Where each part of an animal stands in its exhibit, from the part's name: the tail, back, body, neck and head
/// in a row from left to right, the legs, arms, claws and fins under the body and the wings and spikes over it.
/// Positions are the top-left corners of the parts in fossil cells, y up, centred on the exhibit.
/// </summary>
public static class ExhibitLayout
{
    private enum Slot { Row, Under, Over }

    // Order along the row: tail first (left), head last (right).
    private static readonly string[] RowOrder = ["TailTip", "Tail", "Back", "Spine", "Body", "Chest", "Neck", "Head"];
    private static readonly string[] Under = ["BackLegs", "FrontLegs", "Legs", "Arms", "Claws", "Fins"];
    private static readonly string[] Over = ["Wings", "Spikes"];

    public static List<(FossilType Type, Vector2 TopLeft)> Place(FossilType root, AllFossilsDataSO fossils)
    {
        var parts = root.GetAllParts();
        var row = new List<FossilType>();
        var under = new List<FossilType>();
        var over = new List<FossilType>();
        foreach (var part in parts)
        {
            switch (SlotOf(part, root))
            {
                case Slot.Under: under.Add(part); break;
                case Slot.Over: over.Add(part); break;
                default: row.Add(part); break;
            }
        }

        row.Sort((a, b) => RowRank(a, root).CompareTo(RowRank(b, root)));
        var underHeight = 0;
        foreach (var part in under) underHeight = Math.Max(underHeight, fossils[part].Height);

        var placed = new List<(FossilType, Vector2)>();
        var x = 0f;
        var rowTop = 0f;
        foreach (var part in row)
        {
            var data = fossils[part];
            rowTop = Math.Max(rowTop, data.Height);
            placed.Add((part, new Vector2(x, underHeight + data.Height)));
            x += data.Width;
        }

        var rowWidth = Math.Max(x, 1f);
        // The legs spread under the row, the back ones first.
        under.Sort((a, b) => UnderRank(a, root).CompareTo(UnderRank(b, root)));
        for (var i = 0; i < under.Count; i++)
        {
            var data = fossils[under[i]];
            var centre = rowWidth * (i + 1) / (under.Count + 1);
            placed.Add((under[i], new Vector2(MathF.Round(centre - data.Width / 2f), underHeight)));
        }

        for (var i = 0; i < over.Count; i++)
        {
            var data = fossils[over[i]];
            var centre = rowWidth * (i + 1) / (over.Count + 1);
            placed.Add((over[i], new Vector2(MathF.Round(centre - data.Width / 2f), underHeight + rowTop + data.Height)));
        }

        // Centred on x 0, standing on y 0.
        var minX = float.MaxValue;
        var maxX = float.MinValue;
        foreach (var (part, at) in placed)
        {
            minX = MathF.Min(minX, at.X);
            maxX = MathF.Max(maxX, at.X + fossils[part].Width);
        }

        var shift = -(minX + maxX) / 2f;
        for (var i = 0; i < placed.Count; i++) placed[i] = (placed[i].Item1, placed[i].Item2 + new Vector2(shift, 0));
        return placed;
    }

    private static string PartName(FossilType part, FossilType root)
    {
        var animal = root.ToString();
        if (animal.EndsWith("Head", StringComparison.Ordinal)) animal = animal[..^4];
        var name = part.ToString();
        return name.StartsWith(animal, StringComparison.Ordinal) ? name[animal.Length..] : name;
    }

    private static Slot SlotOf(FossilType part, FossilType root)
    {
        var name = PartName(part, root);
        if (Array.IndexOf(Under, name) >= 0) return Slot.Under;
        return Array.IndexOf(Over, name) >= 0 ? Slot.Over : Slot.Row;
    }

    private static int RowRank(FossilType part, FossilType root)
    {
        var i = Array.IndexOf(RowOrder, PartName(part, root));
        return i < 0 ? RowOrder.Length / 2 : i;
    }

    private static int UnderRank(FossilType part, FossilType root) => Array.IndexOf(Under, PartName(part, root));
}
