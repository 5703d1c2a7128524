using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

// The filter row. Stand-ins until the filters themselves are written.
public sealed partial class PhotoShootingManager
{
    public Filter[] filters = [];

    void BuildFilters() => filters = [];

    /// <summary>A new texture holding <paramref name="inTex"/>'s pixels after the filter; <paramref name="inTex"/> is not changed.</summary>
    public Texture2D ApplyFilter(Filter filter, Texture2D inTex) => inTex;

    /// <summary>Fills the four previews from the chosen picture and shows the row.</summary>
    public void LoadFilterChoices() => filtersHolder?.SetActive(true);

    /// <summary>Bound to the filter buttons with 1 … 4.</summary>
    public void SelectFilter(int filterIndex) { }
}
