/*
 * Answers questions about animals and their fossil parts from one fixed table. The root, part list
 * and part count are found through TryFindAnimal, which accepts any part of an animal, while the
 * camera lookup accepts the root alone. The enum's numbers decide which animal a value belongs to,
 * so they and the table must change together.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Common.Extensions;

/// <summary>The animal structure of fossil types: each animal owns a block of one hundred values.</summary>
public static class FossilTypeExtensions
{
    // Root, part count and the museum camera x of each animal's exhibit.
    private static readonly (int Root, int Parts, float CameraX)[] Animals =
    [
        (100, 5, -105f),
        (200, 1, 38f),
        (300, 6, -45f),
        (400, 8, 35f),
        (500, 4, -60f),
        (600, 4, 105f),
        (700, 5, 100f),
        (800, 3, 73f),
        (900, 4, -105f),
        (1000, 5, -65f),
        (1100, 4, 40f),
        (1200, 3, -30f),
        (1300, 4, 22f),
    ];

    public static int AnimalsCount => Animals.Length;

    public static FossilType GetAnimalRoot(this FossilType part) =>
        TryFindAnimal(part, out var animal) ? (FossilType)animal.Root : FossilType.None;

    public static List<FossilType> GetAllParts(this FossilType part)
    {
        var parts = new List<FossilType>();
        if (TryFindAnimal(part, out var animal))
        {
            for (var i = 0; i < animal.Parts; i++)
            {
                // Parts are numbered without gaps from the root, so any part of animal 300, which
                // has 6, gives 300 to 305.
                parts.Add((FossilType)(animal.Root + i));
            }
        }

        return parts;
    }

    /// <summary>
    /// A value that belongs to no animal gives -1, while GetAllParts gives an empty list for it.
    /// </summary>
    public static int GetAnimalFossilCounts(this FossilType value) => TryFindAnimal(value, out var animal) ? animal.Parts : -1;

    /// <summary>
    /// Matches exact roots: 300 gives -45, but its part 301 gives 0.
    /// </summary>
    public static float GetCameraPosition(this FossilType root)
    {
        foreach (var animal in Animals)
        {
            if (animal.Root == (int)root)
            {
                return animal.CameraX;
            }
        }

        return 0f;
    }

    private static bool TryFindAnimal(FossilType value, out (int Root, int Parts, float CameraX) found)
    {
        var number = (int)value;
        foreach (var animal in Animals)
        {
            // The part count sets the upper end, not the block of one hundred: 201 is refused
            // because animal 200 has one part.
            if (number >= animal.Root && number < animal.Root + animal.Parts)
            {
                found = animal;
                return true;
            }
        }

        found = default;
        return false;
    }
}
