namespace Vellmark.Tz.GameLogic.Domain.Configuration;

/// <summary>How New Game+ builds the material requests of location upgrades.</summary>
public sealed class LocationNewGamePlusParameters
{
    public int FirstChoicesCountToForceNewRecipe { get; set; }
    public float ChanceToGetUnavailableRecipe { get; set; }
    public int BaseMaterialsCount { get; set; }
    public int MaterialIncrement { get; set; }
    public int MaterialIncrementCount { get; set; }
    public int HardRecipeShiftDecrement { get; set; }
    public int MinimalCount { get; set; }

    /// <summary>Base + steps × increment − complexity × decrement, never below the minimal count.</summary>
    public int GetRequestQuantity(int randomSteps, int recipeComplexity) =>
        Math.Max(MinimalCount, BaseMaterialsCount + randomSteps * MaterialIncrement - recipeComplexity * HardRecipeShiftDecrement);
}
