/*
 * Puts a short-lived income text or icon at a map position and starts its rise and fade. Each
 * launch has one of three templates build an element under this component's scene object, places
 * it, then starts it; the element destroys itself when its fade ends. Setup must run before any
 * launch, since the templates are null until then.
 */
using System.Globalization;
using System.Numerics;
using Vellmark.Tz.Engine.Scene;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>Launches the texts that rise where money, approval rating or police were earned on the map.</summary>
public sealed class MapIncomeView : Component
{
    /// <summary>
    /// The element's SetText strips this leading tag and enables its money icon instead, so an
    /// income of 250 shows as "250" beside the icon.
    /// </summary>
    public const string MoneyFormat = MapIncomeViewElement.MoneyIconTag + "{0}";

    private Func<SceneObject, MapIncomeViewElement> _moneyIncomeViewElement = null!;
    private Func<SceneObject, MapIncomeViewElement> _ratingIncomeViewElement = null!;
    private Func<SceneObject, MapIncomeViewElement> _policeIncomeViewElement = null!;

    /// <summary>The three templates: each makes a new element under the given parent.</summary>
    public void Setup(Func<SceneObject, MapIncomeViewElement> money, Func<SceneObject, MapIncomeViewElement> rating, Func<SceneObject, MapIncomeViewElement> police)
    {
        _moneyIncomeViewElement = money ?? throw new ArgumentNullException(nameof(money));
        _ratingIncomeViewElement = rating ?? throw new ArgumentNullException(nameof(rating));
        _policeIncomeViewElement = police ?? throw new ArgumentNullException(nameof(police));
    }

    /// <summary>The amount as a plain integer, without a thousands separator.</summary>
    public MapIncomeViewElement LaunchMoneyIncome(Vector3 position, int income)
    {
        var element = Create(_moneyIncomeViewElement, position);
        element.SetText(string.Format(CultureInfo.InvariantCulture, MoneyFormat, income));
        element.Launch();
        return element;
    }

    public MapIncomeViewElement LaunchRatingIncome(Vector3 position) => Launch(_ratingIncomeViewElement, position);

    public MapIncomeViewElement LaunchPoliceIncome(Vector3 position) => Launch(_policeIncomeViewElement, position);

    private MapIncomeViewElement Launch(Func<SceneObject, MapIncomeViewElement> template, Vector3 position)
    {
        var element = Create(template, position);
        element.Launch();
        return element;
    }

    private MapIncomeViewElement Create(Func<SceneObject, MapIncomeViewElement> template, Vector3 position)
    {
        var element = template(SceneObject);
        element.Transform.LocalRotation = 0f;
        // Must be set before the element's Launch, which works out the end of the rise from the
        // position it finds at that moment.
        element.Transform.Position = position;
        return element;
    }
}
