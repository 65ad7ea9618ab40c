using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Common.VFX;
using Vellmark.Tz.GameLogic.Common.VFX.Events;
using Vellmark.Tz.GameLogic.Domain.View.Mines.Interaction;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps.Objects;

/// <summary>A factory on the map: hidden, for sale, owned, a placement preview or marked for deletion; it smokes while producing.</summary>
public sealed class MapFactoryView : MapPointView<FactoryTitle>, IMapFactoryView
{
    public const float MobileColliderMultiplier = 2f;

    public override ClickableType ClickableType => ClickableType.Factory;

    public override MapPointType MapPointType => MapPointType.Factory;

    public FactoryTitle FactoryTitle => Title!;

    public Sprite? SpriteAvailable { get; set; }

    public Sprite? SpriteBought { get; set; }

    public Color ColorTemporal { get; set; } = new(255, 255, 255, 140);

    public Color ColorToDelete { get; set; } = new(255, 110, 100);

    private VFXEvent? _smokeStart;
    private VFXEvent? _smokeStop;

    public List<Transform> SmokeEffectsPoints { get; } = new();

    public void Initialize(FactoryTitle factoryTitle)
    {
        InitializeTitle(factoryTitle);
        (_smokeStart, _smokeStop) = (null, null);
        SpriteRenderer.Color = Color.White;
        PolygonCollider.Enabled = true;
        ExpandPolygonCollider();
    }

    /// <summary>The colour stays: a preview shown as available keeps its tint.</summary>
    public void ShowAsAvailable()
    {
        SpriteRenderer.Sprite = SpriteAvailable;
        SceneObject.SetActive(true);
        PolygonCollider.Enabled = true;
    }

    public void ShowAsBought()
    {
        SpriteRenderer.Sprite = SpriteBought;
        SpriteRenderer.Color = Color.White;
        SceneObject.SetActive(true);
        PolygonCollider.Enabled = true;
    }

    /// <summary>The placement preview cannot be clicked.</summary>
    public void ShowAsTemporal()
    {
        ShowAsBought();
        SpriteRenderer.Color = ColorTemporal;
        PolygonCollider.Enabled = false;
    }

    /// <summary>Placed factories stand one unit in front of the map.</summary>
    public void SetPosition(Vector2 position) => Transform.Position = new Vector3(position.X, position.Y, -1f);

    public void UpdateSmokeEffect(bool isProducing)
    {
        // Asked every frame: the two requests are built together once per title, so a factory's first stop, late in
        // a busy game, builds nothing either.
        if (_smokeStart is null || _smokeStop is null)
            (_smokeStart, _smokeStop) = (VFXEvent.FactorySmokeStart(FactoryTitle, SmokeEffectsPoints), VFXEvent.FactorySmokeStop(FactoryTitle));
        VFXService.Request(isProducing ? _smokeStart : _smokeStop);
    }

    public void ShowAsToDelete(bool status) => SpriteRenderer.Color = status ? ColorToDelete : Color.White;

    /// <summary>A hidden factory leaves no smoke behind.</summary>
    public override void Hide()
    {
        base.Hide();
        if (Title is not null) VFXService.OnFactoryClearAll(FactoryTitle);
    }
}
