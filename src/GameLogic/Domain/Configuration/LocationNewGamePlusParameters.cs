namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>How New Game+ builds the material requests of location upgrades.</summary>
public sealed class LocationNewGamePlusParameters
{
    public int FirstChoicesCountToForceNewRecipe { get; init; }
    public float ChanceToGetUnavailableRecipe { get; init; }
    public int BaseMaterialsCount { get; init; }
    public int MaterialIncrement { get; init; }
    public int MaterialIncrementCount { get; init; }
    public int HardRecipeShiftDecrement { get; init; }
    public int MinimalCount { get; init; }

    /// <summary>Base + steps × increment − complexity × decrement, never below the minimal count.</summary>
    public int GetRequestQuantity(int randomSteps, int recipeComplexity) =>
        Math.Max(MinimalCount, BaseMaterialsCount + randomSteps * MaterialIncrement - recipeComplexity * HardRecipeShiftDecrement);
}
