using System.Numerics;
using Vellmark.Tz.Engine.Mathematics;
using Vellmark.Tz.Engine.Physics2D;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.World;

namespace Vellmark.Tz.GameLogic.Domain.View.Maps;

/// <summary>What the carriage template holds: its renderer, click box, upgrade point and the per-level designer lists.</summary>
public sealed record CarriageViewParts(
    SpriteRenderer SpriteRenderer,
    BoxCollider2D BoxCollider,
    SceneObject UpgradePoint,
    IReadOnlyList<Sprite> Sprites,
    IReadOnlyList<Vector2> ColliderOffsets,
    IReadOnlyList<Vector2> ColliderSizes,
    IReadOnlyList<Vector3> UpgradePoints,
    Color RobbedColor);
