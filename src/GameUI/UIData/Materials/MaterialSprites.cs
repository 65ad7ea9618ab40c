using Vellmark.Tz.LibEnvironmentDataTypes.Goods;

namespace Vellmark.Tz.GameUI.UIData.Materials;

/// <summary>Icons by key in parallel lists; a key not listed gets the table's empty icon, so icons never fail.</summary>
public class ParallelSprites<TKey> where TKey : notnull
{
    public ParallelSprites(IReadOnlyList<TKey> types, IReadOnlyList<string> sprites, string empty)
    {
        if (types.Count != sprites.Count) throw new ArgumentException($"{types.Count} keys but {sprites.Count} sprites", nameof(sprites));
        Types = types;
        Sprites = sprites;
        Empty = empty ?? throw new ArgumentNullException(nameof(empty));
    }

    public IReadOnlyList<TKey> Types { get; }

    /// <summary>Sprite names of the UI atlas.</summary>
    public IReadOnlyList<string> Sprites { get; }

    public string Empty { get; }

    public string this[TKey type]
    {
        get
        {
            for (var i = 0; i < Types.Count; i++)
                if (EqualityComparer<TKey>.Default.Equals(Types[i], type)) return Sprites[i];
            return Empty;
        }
    }
}

public sealed class MineralSprites(IReadOnlyList<MineralType> types, IReadOnlyList<string> sprites, string empty)
    : ParallelSprites<MineralType>(types, sprites, empty);

public sealed class ProductSprites(IReadOnlyList<ProductType> types, IReadOnlyList<string> sprites, string empty)
    : ParallelSprites<ProductType>(types, sprites, empty);

/// <summary>Any material's icon: the empty icon for nothing, else the mineral's or product's with its own fallback.</summary>
public sealed class MaterialSprites
{
    /// <summary>
    /// The interface atlas names each material's icon after the material itself (the name rich text's sprite tag
    /// uses), and the empty material's icon "Empty".
    /// </summary>
    public static MaterialSprites NamedAfterMaterials()
    {
        var minerals = MineralTypes.GetAll().Where(m => m != MineralTypes.None).ToArray();
        var products = ProductTypes.GetAll().Where(p => p != ProductTypes.None).ToArray();
        return new MaterialSprites(new MineralSprites(minerals, Array.ConvertAll(minerals, m => m.StringName), MaterialType.EmptyName),
            new ProductSprites(products, Array.ConvertAll(products, p => p.StringName), MaterialType.EmptyName), MaterialType.EmptyName);
    }

    /// <summary>Every sprite name the table can answer, the empty icon included.</summary>
    public IEnumerable<string> AllSpriteNames => MineralSprites.Sprites.Concat(ProductSprites.Sprites).Append(Empty).Distinct();

    public MaterialSprites(MineralSprites mineralSprites, ProductSprites productSprites, string empty)
    {
        MineralSprites = mineralSprites ?? throw new ArgumentNullException(nameof(mineralSprites));
        ProductSprites = productSprites ?? throw new ArgumentNullException(nameof(productSprites));
        Empty = empty ?? throw new ArgumentNullException(nameof(empty));
    }

    public MineralSprites MineralSprites { get; }

    public ProductSprites ProductSprites { get; }

    public string Empty { get; }

    public string this[MaterialType material]
    {
        get
        {
            if (material.IsEmpty) return Empty;
            return material.IsMineral ? MineralSprites[material.MineralType!] : ProductSprites[material.ProductType!];
        }
    }
}
