/*
 * Keeps one grid cell's labels in step with its mineral, remembering the last amounts so that a
 * call on every frame costs no new string while they stand still.
 */
using System.Globalization;
using Vellmark.Tz.Engine.Localization;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Common;
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.Simulation.Modals.Mines;

/// <summary>One mineral of the mine info grid: its name and "mined/capacity"; it writes only what changed.</summary>
public sealed class MineMineralAmountMinedUI
{
    private readonly Label _name;
    private readonly Label _amount;
    /// <summary>
    /// Starts below any real amount, so a first 0/0 is still written.
    /// </summary>
    private int _mined = -1;
    private int _capacity = -1;

    public MineMineralAmountMinedUI(SceneObject sceneObject, MineralType mineral, LocalizedString mineralLocalized, Label name, Label amount)
    {
        SceneObject = sceneObject;
        Mineral = mineral;
        MineralLocalized = mineralLocalized;
        _name = name;
        _amount = amount;
    }

    public SceneObject SceneObject { get; }

    public MineralType Mineral { get; }

    public LocalizedString MineralLocalized { get; }

    public string AmountText => _amount.Text;

    public string NameText => _name.Text;

    public void SetAmounts(int mined, int capacity)
    {
        // After 5 of 20, another 5 and 20 returns here, while 6 and 20 writes "6/20".
        if (mined == _mined && capacity == _capacity) return;
        _mined = mined;
        _capacity = capacity;
        _amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mined, capacity);
    }

    /// <summary>
    /// The amount needs no refresh on a language change, being formatted with the invariant
    /// culture.
    /// </summary>
    public void UpdateTexts(LocalizationService localization) => _name.Text = MineralLocalized.Get(localization);
}
