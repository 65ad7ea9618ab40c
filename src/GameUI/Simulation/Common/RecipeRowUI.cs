/*
 * Lays out one production recipe in a fixed set of input slots and can reveal the row part by
 * part. Fill decides which slots and plus signs are active and how large the row is, while the
 * reveal works only on the alpha of the parts, so the two do not disturb each other.
 * KillRevealAnimation is both the way to stop a reveal and the first step of starting one.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.Tweening;
using Vellmark.Tz.Engine.UI;
using Vellmark.Tz.GameUI.Helpers;
using Vellmark.Tz.LibEnvironmentDataTypes.Balance;

namespace Vellmark.Tz.GameUI.Simulation.Common;

/// <summary>
/// A recipe in one row: up to three inputs with their quantities and plus signs between them, the formula's
/// arrow, and the output. Its parts can fade in one after another.
/// </summary>
public sealed class RecipeRowUI
{
    /// <summary>
    /// The delay between the starts of neighbouring parts; it is shorter than one fade, so the
    /// fades overlap.
    /// </summary>
    public const float RevealGap = 0.06f;
    public const float RevealFade = 0.12f;
    public const float MobileScaleForThreeInputs = 0.8f;

    private readonly SceneObject _root;
    private readonly MaterialSlotUI _output;
    private readonly IReadOnlyList<MaterialSlotUI> _inputs;
    /// <summary>
    /// Sign i − 1 stands before input i, so there must be at least one sign fewer than there are
    /// input slots.
    /// </summary>
    private readonly IReadOnlyList<SceneObject> _plusSigns;
    private readonly SceneObject _formulaLine;
    private readonly IReadOnlyList<CanvasGroup> _parts;
    private readonly TweenRunner _tweens;
    private readonly List<Tween> _reveal = new();

    /// <param name="parts">The fading parts in reveal order (inputs and signs left to right, the formula, the output).</param>
    public RecipeRowUI(SceneObject root, MaterialSlotUI output, IReadOnlyList<MaterialSlotUI> inputs, IReadOnlyList<SceneObject> plusSigns,
        SceneObject formulaLine, IReadOnlyList<CanvasGroup> parts, TweenRunner tweens)
    {
        _root = root;
        _output = output;
        _inputs = inputs;
        _plusSigns = plusSigns;
        _formulaLine = formulaLine;
        _parts = parts;
        _tweens = tweens;
    }

    public SceneObject Root => _root;

    public MaterialSlotUI Output => _output;

    public IReadOnlyList<MaterialSlotUI> Inputs => _inputs;

    /// <summary>
    /// The last part has the longest delay and all fades last equally long, so its tween answers
    /// for the whole row.
    /// </summary>
    public bool IsRevealing => _reveal.Count > 0 && _reveal[^1].IsActive;

    public void Fill(ProductProductionBalanceData recipe, bool isMobile)
    {
        // Materials beyond the available slots are not shown.
        var count = Math.Min(recipe.SourceMaterials.Count, _inputs.Count);
        for (var i = 0; i < _inputs.Count; i++)
        {
            var used = i < count;
            _inputs[i].SetActive(used);
            // A material without a matching quantity entry shows 0 instead of failing on the
            // index.
            if (used) _inputs[i].FillForMaterial(recipe.SourceMaterials[i], i < recipe.SourceQuantities.Count ? recipe.SourceQuantities[i] : 0);
            // With two materials in three slots, the first sign is on and the second is off, so no
            // sign trails the last input.
            if (i > 0) _plusSigns[i - 1].SetActive(used);
        }

        _formulaLine.SetActive(true);
        _output.FillForMaterial(new Vellmark.Tz.LibEnvironmentDataTypes.Goods.MaterialType(recipe.OutputProduct), recipe.OutputQuantity);
        // Set on every fill, so a row reused for a shorter recipe returns to full size.
        var scale = isMobile && count == 3 ? MobileScaleForThreeInputs : 1f;
        _root.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void KillRevealAnimation()
    {
        foreach (var tween in _reveal) tween.Kill();
        _reveal.Clear();
        // A killed tween leaves its part at whatever alpha it had reached, so every part is made
        // fully visible here.
        foreach (var part in _parts) part.Alpha = 1f;
    }

    public void PlayRevealAnimation()
    {
        KillRevealAnimation();
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Alpha = 0f;
            // Part 0 fades from 0 to 0.12 and part 1 from 0.06 to 0.18; with seven parts the last
            // starts at 0.36 and ends at 0.48. Parts that Fill has hidden still take their turn.
            _reveal.Add(_tweens.FadeTo(_parts[i], 1f, RevealFade).SetDelay(i * RevealGap).SetUpdate(true));
        }
    }
}
