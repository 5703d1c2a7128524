using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>A photo filter: changes the texture's pixels in place, applies them and returns the same texture.</summary>
public interface Filter
{
    Texture2D Execute(Texture2D inTex);
}
