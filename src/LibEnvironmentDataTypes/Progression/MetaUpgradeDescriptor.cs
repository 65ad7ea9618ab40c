/*
 * Identifies a meta upgrade by its type and up to two materials, and compares by value. The
 * properties have no setters, so new targets need a new descriptor. GetSaveStrings and
 * FromSaveStrings carry the materials through a save as names.
 */
using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.LibEnvironmentDataTypes.Progression;

/// <summary>Which meta upgrade, and for upgrades that concern goods, which material (a recipe upgrade has two).</summary>
public sealed class MetaUpgradeDescriptor : IEquatable<MetaUpgradeDescriptor>
{
    public MetaUpgradeDescriptor(MetaUpgradeType type, MaterialType? materialType)
        : this(type, materialType, null)
    {
    }

    public MetaUpgradeDescriptor(MetaUpgradeType type, MaterialType? materialType, MaterialType? materialType2)
    {
        Type = type;
        MaterialType = materialType;
        MaterialType2 = materialType2;
    }

    public MetaUpgradeType Type { get; }

    public MaterialType? MaterialType { get; }

    public MaterialType? MaterialType2 { get; }

    /// <summary>The saved material strings: each material's name, or null when absent.</summary>
    public (string? MaterialTypeString, string? MaterialType2String) GetSaveStrings() => (MaterialType?.StringName, MaterialType2?.StringName);

    /// <summary>The inverse of <see cref="GetSaveStrings"/>: a null or empty string is no material.</summary>
    public static MetaUpgradeDescriptor FromSaveStrings(MetaUpgradeType type, string? materialTypeString, string? materialType2String) =>
        new(type, ReadMaterial(materialTypeString), ReadMaterial(materialType2String));

    /// <summary>
    /// Position counts: the same two materials in swapped order make a different descriptor.
    /// </summary>
    public bool Equals(MetaUpgradeDescriptor? other) =>
        other is not null && other.Type == Type && SameMaterial(MaterialType, other.MaterialType) && SameMaterial(MaterialType2, other.MaterialType2);

    public override bool Equals(object? obj) => obj is MetaUpgradeDescriptor other && Equals(other);

    public override int GetHashCode()
    {
        // Lets the sum wrap on overflow, even in a checked build.
        unchecked
        {
            var h = 17;
            h = h * 31 + (int)Type;
            h = h * 31 + (MaterialType?.GetHashCode() ?? 0);
            // An absent second material skips this step, while an absent first one still
            // multiplies and adds 0. A type numbered 1 without materials gives 17 * 31 + 1 = 528,
            // then 528 * 31 = 16368.
            if (MaterialType2 is not null) h = h * 31 + MaterialType2.GetHashCode();
            return h;
        }
    }

    public override string ToString() =>
        MaterialType2 is not null ? $"{Type} ({MaterialType}, {MaterialType2})"
        : MaterialType is not null ? $"{Type} ({MaterialType})"
        : Type.ToString();

    /// <summary>
    /// Shared with MetaUpgradeMaterialStatus, whose save form writes an absent second material as
    /// the empty string.
    /// </summary>
    internal static MaterialType? ReadMaterial(string? saved) =>
        string.IsNullOrEmpty(saved) ? null : MaterialConversions.ToMaterialType(saved);

    /// <summary>
    /// The reference test also settles two nulls as equal; one null against a material is unequal,
    /// and two instances match by name.
    /// </summary>
    private static bool SameMaterial(MaterialType? a, MaterialType? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.StringName == b.StringName);
}
