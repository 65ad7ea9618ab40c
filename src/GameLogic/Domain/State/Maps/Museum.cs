/*
 * Keeps the fossil parts a player has placed, grouped under the root value of their animal,
 * together with what the museum view should show next. Add is the way in for a new part: it files
 * the part, turns the camera to an animal that was just begun or just finished, and reports the
 * achievement once all exhibits are full. GetSaveData and LoadSaveData turn the same state into
 * integers and back. EnteredNow and WasChanged are flags for other code to read, and neither is
 * written to the save.
 */
using System.Numerics;
using Vellmark.Tz.GameLogic.Common.Achievements;
using Vellmark.Tz.GameLogic.Common.Extensions;
using Vellmark.Tz.GameLogic.Domain.Events;
using Vellmark.Tz.LibAssetsDataTypes.SavingData;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameLogic.Domain.State.Maps;

/// <summary>The fossil exhibits: the parts of each animal placed so far, in order of placement.</summary>
public sealed class Museum
{
    public const int AnimalsCount = 13;

    /// <summary>Depth of the museum camera in front of the exhibits.</summary>
    private const float CameraZ = -10f;

    public bool EnteredNow { get; set; }

    public bool Entered { get; set; }

    public Vector3 CameraPosition { get; set; }

    public Dictionary<FossilType, List<FossilType>> Exhibits { get; private set; } = new();

    public FossilType NewShown { get; set; } = FossilType.None;

    /// <summary>
    /// Holds animal roots, not single parts. Add enters a root once however many of its parts
    /// arrive.
    /// </summary>
    public List<FossilType> ChangedFromLastVisit { get; private set; } = new();

    public bool WasChanged { get; set; }

    public void Add(FossilType part)
    {
        var root = part.GetAnimalRoot();
        if (!Exhibits.TryGetValue(root, out var parts))
        {
            // An animal's first part brings it into view. Later parts leave the camera alone until
            // the last one: with four parts, the first and the fourth move it, the second and
            // third do not.
            ShowAnimal(root);
            parts = new List<FossilType>();
            Exhibits.Add(root, parts);
        }

        if (!ChangedFromLastVisit.Contains(root))
        {
            ChangedFromLastVisit.Add(root);
        }

        if (parts.Contains(part))
        {
            throw new InvalidOperationException($"Trying to add {part} second type");
        }

        // The list is already inside Exhibits, so adding here updates the exhibit. Duplicates were
        // refused above, which is why a plain count can stand for completeness below.
        parts.Add(part);

        var partsCount = root.GetAnimalFossilCounts();
        if (partsCount > 0 && partsCount == parts.Count)
        {
            ShowAnimal(root);
        }

        if (IsCollectionComplete())
        {
            GameEventsService.Instance?.CompleteAchievement(AchievementType.CompleteCollection);
        }

        WasChanged = true;
    }

    public MuseumSaveData GetSaveData()
    {
        var exhibits = new Dictionary<int, List<int>>(Exhibits.Count);
        foreach (var (root, parts) in Exhibits)
        {
            exhibits.Add((int)root, parts.ConvertAll(p => (int)p));
        }

        return new MuseumSaveData
        {
            Entered = Entered,
            CameraPosition = CameraPosition.ToVector3Simple(),
            Exhibits = exhibits,
            NewShown = (int)NewShown,
            ChangedFromLastVisit = ChangedFromLastVisit.ConvertAll(r => (int)r),
        };
    }

    public void LoadSaveData(MuseumSaveData? data)
    {
        // A missing record leaves the current state untouched, whereas a record without exhibits
        // empties them.
        if (data is null)
        {
            return;
        }

        Entered = data.Entered;
        CameraPosition = data.CameraPosition.ToVector3();
        var exhibits = new Dictionary<FossilType, List<FossilType>>();
        if (data.Exhibits is not null)
        {
            foreach (var (root, parts) in data.Exhibits)
            {
                exhibits[(FossilType)root] = parts is null ? new List<FossilType>() : parts.ConvertAll(p => (FossilType)p);
            }
        }

        Exhibits = exhibits;
        NewShown = (FossilType)data.NewShown;
        ChangedFromLastVisit = data.ChangedFromLastVisit?.ConvertAll(r => (FossilType)r) ?? new List<FossilType>();
        // EnteredNow is not saved. It is raised again here when the saved game was inside the
        // museum.
        if (Entered)
        {
            EnteredNow = true;
        }
    }

    private void ShowAnimal(FossilType root)
    {
        NewShown = root;
        // Only X depends on the animal: the exhibits are reached by moving sideways at a fixed
        // height and depth.
        CameraPosition = new Vector3(root.GetCameraPosition(), 0f, CameraZ);
    }

    private bool IsCollectionComplete()
    {
        // An animal gets a key only with its first part, so fewer than 13 keys means some animal
        // has not been started and the part counts need no check.
        if (Exhibits.Count != AnimalsCount)
        {
            return false;
        }

        foreach (var (root, parts) in Exhibits)
        {
            if (parts.Count != root.GetAnimalFossilCounts())
            {
                return false;
            }
        }

        return true;
    }
}
