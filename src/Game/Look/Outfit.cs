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
    readonly DressUpItem?[] slots = new DressUpItem?[CategorySlots + 1];

    public DressUpItem? categoryData_1 { get => slots[1]; set => slots[1] = value; }
    public DressUpItem? categoryData_2 { get => slots[2]; set => slots[2] = value; }
    public DressUpItem? categoryData_3 { get => slots[3]; set => slots[3] = value; }
    public DressUpItem? categoryData_4 { get => slots[4]; set => slots[4] = value; }
    public DressUpItem? categoryData_5 { get => slots[5]; set => slots[5] = value; }
    public DressUpItem? categoryData_6 { get => slots[6]; set => slots[6] = value; }
    public DressUpItem? categoryData_7 { get => slots[7]; set => slots[7] = value; }
    public DressUpItem? categoryData_8 { get => slots[8]; set => slots[8] = value; }
    public DressUpItem? categoryData_9 { get => slots[9]; set => slots[9] = value; }
    public DressUpItem? categoryData_10 { get => slots[10]; set => slots[10] = value; }
    public DressUpItem? categoryData_11 { get => slots[11]; set => slots[11] = value; }
    public DressUpItem? categoryData_12 { get => slots[12]; set => slots[12] = value; }
    public DressUpItem? categoryData_13 { get => slots[13]; set => slots[13] = value; }
    public DressUpItem? categoryData_14 { get => slots[14]; set => slots[14] = value; }
    public DressUpItem? categoryData_15 { get => slots[15]; set => slots[15] = value; }
    public DressUpItem? categoryData_16 { get => slots[16]; set => slots[16] = value; }
    public DressUpItem? categoryData_17 { get => slots[17]; set => slots[17] = value; }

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
    public DressUpItem? this[int n]
    {
        get => slots[Checked(n)];
        set => slots[Checked(n)] = value;
    }

    static int Checked(int n) => n is >= 1 and <= CategorySlots
        ? n
        : throw new ArgumentOutOfRangeException(nameof(n), n, $"Category slots are 1 to {CategorySlots}.");
}
