using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>The authored list of photo-shoot backgrounds. The location chooser keeps its own lists and does not read it.</summary>
public sealed class ShootingLocationsData
{
    public List<Sprite> locationBGs = [];
}
