using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Game.Spa;

/// <summary>
/// The skin-tone chooser, on the hair salon's layout and rules: one list of skin tones filled at start,
/// an applied tone shown on <see cref="Skin_hairHolder"/> and written to the look's
/// <c>categoryData_17</c>, counted once while that slot is empty. Unlike the hair salon it redraws no
/// part of the look: the character starts with her authored skin on every visit, although the look
/// keeps the tone chosen last; no other scene draws that slot.
/// </summary>
public sealed class Skin_Change : HairSalonManager
{
    public Category? Skin_hairCategoryData => List?.Catalogue;
    public SceneObject? Skin_hairHolder => List is { } row ? HolderOf(row) : null;

    protected override void OnStarted() => OpenHairCategory();

    public override void LoadHair()
    {
    }

    public override void Load_Makeup_Things()
    {
    }

    public override void LoadDressUpChoices()
    {
    }
}
