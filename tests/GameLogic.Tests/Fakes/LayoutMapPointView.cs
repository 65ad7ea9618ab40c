/*
 * Plays a single map object, be it a location, mine, factory or bandit camp, through one class
 * that implements the view interfaces of all four. The title given to the constructor decides the
 * kind, and asking for a title of another kind throws. Show calls record level and flags, and an
 * animation call runs its end callback before it returns, so code that waits for the animation
 * goes on within the same call. The position lives in a scene node, with the focus node created
 * under it.
 */
using System.Numerics;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.GameLogic.Domain.View;
using Vellmark.Tz.GameLogic.Domain.View.Maps;
using Vellmark.Tz.LibEnvironmentDataTypes.Titles;

namespace Vellmark.Tz.GameLogic.Tests.Fakes;

/// <summary>
/// A map object of the stand-in map: a node at its layout position, shown when told, its appearing animation over
/// at once; it keeps what it was last shown as.
/// </summary>
public sealed class LayoutMapPointView : IMapObjectView, IMapLocationView, IMapMineView, IMapFactoryView, IMapBanditCampView
{
    /// <summary>
    /// The map view passes one title per point; the fields left null are what make the other title
    /// properties throw.
    /// </summary>
    private readonly LocationTitle? _location;
    private readonly MineTitle? _mine;
    private readonly FactoryTitle? _factory;
    private readonly BanditCampTitle? _bandit;
    private readonly SceneObject _node;
    private readonly SceneObject _focus;

    public LayoutMapPointView(Vector3 position, LocationTitle? location = null, MineTitle? mine = null, FactoryTitle? factory = null,
        BanditCampTitle? bandit = null)
    {
        _location = location;
        _mine = mine;
        _factory = factory;
        _bandit = bandit;
        _node = new SceneObject("Map point");
        _node.Transform.Position = position;
        // Created under the point's node, so a focus position set later is local to the point and
        // follows it when it is moved.
        _focus = new SceneObject("Focus", _node);
    }

    public Vector3 Position
    {
        get => _node.Transform.Position;
        set => _node.Transform.Position = value;
    }

    public Transform Transform => _node.Transform;

    public bool IsShown { get; private set; }

    /// <summary>The level and unlock state a location or camp was last shown at; -1 before.</summary>
    public int ShownLevel { get; private set; } = -1;

    public bool ShownUnlocked { get; private set; }

    /// <summary>A mine shown as bought rather than as on offer.</summary>
    public bool ShownAsBought { get; private set; }

    public int AnimationsPlayed { get; private set; }

    public bool Highlighted { get; private set; }

    /// <summary>
    /// Throws instead of returning null, so a test that takes the point for the wrong kind stops
    /// here with a message giving its position.
    /// </summary>
    public LocationTitle LocationTitle => _location ?? throw NotA(nameof(LocationTitle));

    public MineTitle MineTitle => _mine ?? throw NotA(nameof(MineTitle));

    public FactoryTitle FactoryTitle => _factory ?? throw NotA(nameof(FactoryTitle));

    public BanditCampTitle BanditCampTitle => _bandit ?? throw NotA(nameof(BanditCampTitle));

    public IReadOnlyList<float> OffsetsToFocus { get; } = [0f, 0f, 0f];

    public IReadOnlyList<float> OffsetsToFocusMobile { get; } = [0f, 0f, 0f];

    public Transform FocusPosition => _focus.Transform;

    public void SetFocusPosition(float x, float y, float z) => _focus.Transform.LocalPosition = new Vector3(x, y, z);

    public void ShowAtLevel(int level, bool isUnlocked)
    {
        Show(level);
        ShownUnlocked = isUnlocked;
    }

    public void ShowAtLevel(int level, float range)
    {
        // A negative level changes nothing: a hidden point stays hidden, and one shown at level 2
        // keeps 2. The range is not recorded, and ShownUnlocked keeps its value.
        if (level >= 0) Show(level);
    }

    public void ShowAsAvailable()
    {
        // No level is passed for a mine, so 0 is recorded, which moves ShownLevel off its initial
        // -1.
        Show(0);
        ShownAsBought = false;
    }

    public void ShowAsBought()
    {
        Show(0);
        ShownAsBought = true;
    }

    public void ToggleHighlight(bool active, int level) => Highlighted = active;

    /// <summary>
    /// The title is read before Animate runs, so a point of another kind throws without counting an
    /// animation or calling back. The transform and speed have no effect.
    /// </summary>
    public void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<LocationTitle> onAnimationEnd) =>
        Animate(onAnimationEnd, LocationTitle);

    public void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<MineTitle> onAnimationEnd) =>
        Animate(onAnimationEnd, MineTitle);

    public void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<FactoryTitle> onAnimationEnd) =>
        Animate(onAnimationEnd, FactoryTitle);

    public void AnimateShowing(Transform animationTransform, float animationsSpeedMultiplier, Action<BanditCampTitle> onAnimationEnd) =>
        Animate(onAnimationEnd, BanditCampTitle);

    private void Show(int level)
    {
        IsShown = true;
        ShownLevel = level;
    }

    private void Animate<T>(Action<T> onAnimationEnd, T title)
    {
        // Counted before the callback, so code run by the callback already sees this animation in
        // the count.
        AnimationsPlayed++;
        onAnimationEnd(title);
    }

    /// <summary>
    /// Builds the exception without throwing it, so that the title properties can use it in a throw
    /// expression after their null check.
    /// </summary>
    private InvalidOperationException NotA(string kind) => new($"The map point at {Position} has no {kind}");
}
