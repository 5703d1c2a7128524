using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Game.Spa;

/// <summary>
/// The hair salon: the character in the look built so far (the wardrobe with its shoes, every makeup
/// slot, the skin tone, the face pieces) and one list of hairstyles, filled once when the scene starts. An applied
/// hairstyle goes into <see cref="GlobalVariables.chosenHair"/> for the rest of the run and counts as
/// one more item only while no hair was chosen; changing from one style to another adds nothing.
/// Its one category is the table's first row (no button); the game's named members are views of it.
/// </summary>
public class HairSalonManager : SalonController
{
    public const string Panel = "HairSalon";

    /// <summary>The one list, under "Canvas".</summary>
    public const string SelectionListPath = Panel + "/" + CategoryBrowser.SingleListPath;

    protected override string SalonPanel => Panel;
    protected override bool SingleList => true;

    /// <summary>The salon's one category.</summary>
    protected SalonCategory? List => categories.Count > 0 ? categories[0] : null;

    public Category? hairCategoryData => List?.Catalogue;
    public SceneObject? hairHolder => List is { } row ? HolderOf(row) : null;

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;
    public SceneObject? pantsHolder => rig.pantsHolder;
    public SceneObject? skirtsHolder => rig.skirtsHolder;
    public SceneObject? chickBody => rig.chickBody;
    public SceneObject? chickEyebrows => rig.chickEyebrows;
    public SceneObject? chickEyes => rig.chickEyes;
    public SceneObject? holder_1 => rig.holder_1;
    public SceneObject? holder_2 => rig.holder_2;
    public SceneObject? holder_3 => rig.holder_3;
    public SceneObject? holder_4 => rig.holder_4;
    public SceneObject? holder_5 => rig.holder_5;
    public SceneObject? holder_6 => rig.holder_6;
    public SceneObject? holder_7 => rig.holder_7;
    public SceneObject? holder_8 => rig.holder_8;
    public SceneObject? holder_9 => rig.holder_9;
    public SceneObject? holder_10 => rig.holder_10;
    public SceneObject? holder_11 => rig.holder_11;
    public SceneObject? holder_12 => rig.holder_12;
    public SceneObject? holder_13 => rig.holder_13;
    public SceneObject? holder_14 => rig.holder_14;

    // The unlock list is loaded when the salon wakes, the canvas and the list found before this.
    protected override void OnStarted()
    {
        OpenHairCategory();
        LoadDressUpChoices();
        LoadHair();
    }

    /// <summary>The list filled from the catalogue at once: no animation, no wait, no removal, no marker; no row marked.</summary>
    public void OpenHairCategory()
    {
        if (List is { } row) ShowAtOnce(row);
    }

    /// <summary>Puts the hairstyle on and remembers it (an unlocked row's change).</summary>
    public virtual void ChangeHair(DressUpItem hair)
    {
        if (List is { } row) Change(row, hair);
    }

    /// <summary>The look's wardrobe with its shoes, then its makeup slots, skin tone and the face pieces.</summary>
    public void LoadDressUpChoices() => LookLoader.HairSalonWardrobe(rig, Look);
}
