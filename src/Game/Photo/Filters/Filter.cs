using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

#pragma warning disable CA1715 // the game's own name for the filter contract
/// <summary>A photo filter: changes every pixel of a readable texture in place, applies it once and returns the same texture.</summary>
public interface Filter
{
    Texture2D Execute(Texture2D inTex);
}
#pragma warning restore CA1715
