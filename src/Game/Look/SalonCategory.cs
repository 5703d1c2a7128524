using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Game.Look;

/// <summary>Which part of the look a category's items go into.</summary>
public enum LookSlotKind { None, Dress, Pants, Skirt, Shirt, Shoes, Numbered, Hair }

/// <summary>
/// A place in the look and its holder on the rig: one of the wardrobe's, a numbered slot (1 … 17), the
/// chosen hair (<see cref="GlobalVariables.chosenHair"/>, kept beside the outfit), or none (spa items).
/// </summary>
public readonly record struct LookSlot(LookSlotKind Kind, int Number = 0)
{
    public static readonly LookSlot None = default;
    public static readonly LookSlot Dress = new(LookSlotKind.Dress);
    public static readonly LookSlot Pants = new(LookSlotKind.Pants);
    public static readonly LookSlot Skirt = new(LookSlotKind.Skirt);
    public static readonly LookSlot Shirt = new(LookSlotKind.Shirt);
    public static readonly LookSlot Shoes = new(LookSlotKind.Shoes);

    /// <summary>The run's chosen hair, drawn on <c>hairHolder</c>; it is there with or without an outfit.</summary>
    public static readonly LookSlot Hair = new(LookSlotKind.Hair);

    /// <summary><c>categoryData_N</c> of the look, drawn on <c>holder_N</c>.</summary>
    public static LookSlot Numbered(int n) => new(LookSlotKind.Numbered, n);

    /// <summary>The look's item in this slot; none for <see cref="None"/>.</summary>
    public DressUpItem? In(Outfit? look) => Kind == LookSlotKind.Hair ? GlobalVariables.chosenHair : look == null ? null : Kind switch
    {
        LookSlotKind.Dress => look.dress,
        LookSlotKind.Pants => look.pants,
        LookSlotKind.Skirt => look.skirt,
        LookSlotKind.Shirt => look.shirt,
        LookSlotKind.Shoes => look.shoes,
        LookSlotKind.Numbered => look[Number],
        _ => null,
    };

    /// <summary>Writes the item into the look's slot; <see cref="None"/> writes nothing, nor does any but <see cref="Hair"/> without a look.</summary>
    public void Put(Outfit? look, DressUpItem? item)
    {
        if (Kind == LookSlotKind.Hair)
        {
            GlobalVariables.chosenHair = item;
            return;
        }
        if (look == null) return;
        switch (Kind)
        {
            case LookSlotKind.Dress: look.dress = item; break;
            case LookSlotKind.Pants: look.pants = item; break;
            case LookSlotKind.Skirt: look.skirt = item; break;
            case LookSlotKind.Shirt: look.shirt = item; break;
            case LookSlotKind.Shoes: look.shoes = item; break;
            case LookSlotKind.Numbered: look[Number] = item; break;
        }
    }

    /// <summary>The rig's holder of this slot; null when the rig has none.</summary>
    public SceneObject? Holder(LookRig rig) => Kind switch
    {
        LookSlotKind.Dress => rig.dressesHolder,
        LookSlotKind.Pants => rig.pantsHolder,
        LookSlotKind.Skirt => rig.skirtsHolder,
        LookSlotKind.Shirt => rig.shirtsHolder,
        LookSlotKind.Shoes => rig.shoesHolder,
        LookSlotKind.Numbered => rig[Number],
        LookSlotKind.Hair => rig.hairHolder,
        _ => null,
    };
}

/// <summary>What a change does besides putting the piece on: a plain piece, or one of the wardrobe's rules that switch the look's type.</summary>
public enum ChangeRule { Piece, Dress, Pants, Skirt, Shirt }

/// <summary>Which child of the holder shows an item.</summary>
public enum PieceRule
{
    /// <summary>The child at the item's <see cref="DressUpItem.indexOfMesh"/>, given the item's picture.</summary>
    AtIndex,

    /// <summary>Child 0 whatever the item's index, given the item's picture (makeup categories 6, 8, 10, 11).</summary>
    ChildZero,

    /// <summary>The child at the item's index as it was authored, no picture given (the spa's objects).</summary>
    Authored,
}

/// <summary>The item count's rule of a category (what it adds to and takes from <see cref="GlobalVariables.itemsUsed"/>).</summary>
public enum CountRule
{
    Dress,
    Pants,
    Skirt,
    Shirt,
    Shoes,

    /// <summary>One more item when the change fills the row's look slot while it is empty; changing what fills it adds nothing.</summary>
    WhileEmpty,
}

/// <summary>The sparkles a change plays.</summary>
public enum SalonParticle { None, Full, PantsAndSkirt, Shirt, Shoes }

/// <summary>
/// One row of a salon's category table: the category button (<see cref="Button"/>, its marker
/// <see cref="Marker"/>), the catalogue file, the look slot and holder the items go to, how a piece is
/// drawn, the change and count rules, the sparkles, the dialogs' wording and the button's colour and
/// fallback icon. A row without a button has no browser in the salon: its catalogue's unlock list is
/// loaded and it serves the look's re-application. The scene builder fills <see cref="Catalogue"/>,
/// <see cref="HolderObject"/> and <see cref="ButtonIcon"/> for its run.
/// </summary>
public sealed record SalonCategory(string? Button, string CatalogueName, LookSlot Slot)
{
    public ChangeRule Rule { get; init; } = ChangeRule.Piece;
    public PieceRule Draw { get; init; } = PieceRule.AtIndex;
    public CountRule Count { get; init; } = CountRule.Dress;
    public SalonParticle Particle { get; init; } = SalonParticle.Full;
    public PurchaseWording Wording { get; init; } = PurchaseWording.DressUp;

    /// <summary>Whether every fifth change plays one of the phrases.</summary>
    public bool Phrases { get; init; } = true;

    /// <summary>Tapping the worn item again takes it off (the dress-up salon's accessories).</summary>
    public bool TapAgainTakesOff { get; init; }

    /// <summary>The holder's object name under the character when it is not the slot's own (a spa holder).</summary>
    public string? HolderName { get; init; }

    public Color Color { get; init; } = Color.White;

    /// <summary>The button's own picture (a lipstick, an eye); when null, the catalogue's first item shows on it.</summary>
    public string? Icon { get; init; }

    /// <summary>The button's picture when the catalogue's first item has no icon.</summary>
    public string FallbackIcon { get; init; } = "Icons/Star";

    /// <summary>The run's catalogue (set by the scene builder).</summary>
    public Category? Catalogue { get; init; }

    /// <summary>The holder the items are drawn on (set by the scene builder; else the slot's holder on the rig).</summary>
    public SceneObject? HolderObject { get; init; }

    /// <summary>The category button's picture (set by the scene builder).</summary>
    public Sprite? ButtonIcon { get; init; }

    /// <summary>The open category's marker, under the category list.</summary>
    public string Marker => Button + "/" + CategoryBrowser.MarkerName;

    /// <summary>The numbered category N with its button "Category_N", drawn on <c>holder_N</c> into <c>categoryData_N</c>.</summary>
    public static SalonCategory Numbered(int n, string catalogue) => new("Category_" + n, catalogue, LookSlot.Numbered(n));
}
