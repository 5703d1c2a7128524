namespace Salon.Game.Look;

/// <summary>Which wardrobe slots make up a look; shoes belong to every type.</summary>
public enum OutfitType
{
    Dress = 0,
    PantsAndShirt = 1,
    SkirtAndShirt = 2,
}

/// <summary>
/// A look: references to catalogue items, never copies. Slots of the types that are not current
/// keep their last item, so switching back finds it again.
/// </summary>
public sealed class Outfit
{
    public const int CategorySlots = 17;

    public OutfitType type;
    public DressUpItem? dress;
    public DressUpItem? shoes;
    public DressUpItem? skirt;
    public DressUpItem? pants;
    public DressUpItem? shirt;

    // The makeup salon's categories 1 to 14 (6 to 10 shared with the dress-up salon's), then the skin tone in 17.
    public DressUpItem? categoryData_1;
    public DressUpItem? categoryData_2;
    public DressUpItem? categoryData_3;
    public DressUpItem? categoryData_4;
    public DressUpItem? categoryData_5;
    public DressUpItem? categoryData_6;
    public DressUpItem? categoryData_7;
    public DressUpItem? categoryData_8;
    public DressUpItem? categoryData_9;
    public DressUpItem? categoryData_10;
    public DressUpItem? categoryData_11;
    public DressUpItem? categoryData_12;
    public DressUpItem? categoryData_13;
    public DressUpItem? categoryData_14;
    public DressUpItem? categoryData_15;
    public DressUpItem? categoryData_16;
    public DressUpItem? categoryData_17;

    /// <summary>An empty dress look.</summary>
    public Outfit()
    {
    }

    /// <summary>An empty look of the type (the stylist starts its proposals so).</summary>
    public Outfit(OutfitType type) => this.type = type;

    /// <summary>The type, pants, shoes, skirt and shirt of the other look (the same items); no dress, no numbered slots.</summary>
    public Outfit(Outfit outfit)
    {
        type = outfit.type;
        pants = outfit.pants;
        shoes = outfit.shoes;
        skirt = outfit.skirt;
        shirt = outfit.shirt;
    }

    /// <summary>The item in <c>categoryData_N</c>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">N is not 1 … 17.</exception>
    public DressUpItem? CategorySlot(int n) => n switch
    {
        1 => categoryData_1,
        2 => categoryData_2,
        3 => categoryData_3,
        4 => categoryData_4,
        5 => categoryData_5,
        6 => categoryData_6,
        7 => categoryData_7,
        8 => categoryData_8,
        9 => categoryData_9,
        10 => categoryData_10,
        11 => categoryData_11,
        12 => categoryData_12,
        13 => categoryData_13,
        14 => categoryData_14,
        15 => categoryData_15,
        16 => categoryData_16,
        17 => categoryData_17,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, $"Category slots are 1 to {CategorySlots}."),
    };

    /// <summary>Puts the item in <c>categoryData_N</c>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">N is not 1 … 17.</exception>
    public void SetCategorySlot(int n, DressUpItem? item)
    {
        switch (n)
        {
            case 1: categoryData_1 = item; break;
            case 2: categoryData_2 = item; break;
            case 3: categoryData_3 = item; break;
            case 4: categoryData_4 = item; break;
            case 5: categoryData_5 = item; break;
            case 6: categoryData_6 = item; break;
            case 7: categoryData_7 = item; break;
            case 8: categoryData_8 = item; break;
            case 9: categoryData_9 = item; break;
            case 10: categoryData_10 = item; break;
            case 11: categoryData_11 = item; break;
            case 12: categoryData_12 = item; break;
            case 13: categoryData_13 = item; break;
            case 14: categoryData_14 = item; break;
            case 15: categoryData_15 = item; break;
            case 16: categoryData_16 = item; break;
            case 17: categoryData_17 = item; break;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, $"Category slots are 1 to {CategorySlots}.");
        }
    }
}
