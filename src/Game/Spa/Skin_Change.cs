using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Game.Spa;

/// <summary>
/// The skin-tone chooser, on the hair salon's layout and rules: one list of skin tones filled at start,
/// the character in the whole look built so far (as the hair salon draws it, with the tone chosen last),
/// an applied tone shown on <see cref="Skin_hairHolder"/> and written to the look's
/// <c>categoryData_17</c>, counted once while that slot is empty.
/// </summary>
public sealed class Skin_Change : HairSalonManager
{
    public Category? Skin_hairCategoryData => List?.Catalogue;
    public SceneObject? Skin_hairHolder => List is { } row ? HolderOf(row) : null;
}
