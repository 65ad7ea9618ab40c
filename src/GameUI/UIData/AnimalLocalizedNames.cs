using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Mines;

namespace Vellmark.Tz.GameUI.UIData;

/// <summary>The museum animals' names by the animal's first fossil part; an animal without a name raises.</summary>
public sealed class AnimalLocalizedNames(IReadOnlyDictionary<FossilType, LocalizedString> animalNames)
{
    public IReadOnlyDictionary<FossilType, LocalizedString> AnimalNames { get; } = animalNames ?? throw new ArgumentNullException(nameof(animalNames));

    public LocalizedString this[FossilType animal] =>
        AnimalNames.TryGetValue(animal, out var name) ? name : throw new KeyNotFoundException($"No name for the animal {animal}");
}
