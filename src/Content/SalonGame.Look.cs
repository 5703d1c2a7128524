using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The look a run starts with, from the run's catalogues (the very items, so unlocks and rewrites are shared).</summary>
    /// The separates are there too, so a later switch of type always finds a piece to draw.
    public static Outfit NewDefaultOutfit(Catalogues catalogues) => new(OutfitType.Dress)
    {
        dress = catalogues.Category("Dresses").items[0],
        shoes = catalogues.Category("Shoes").items[0],
        pants = Default(catalogues.Category("Pants")),
        skirt = Default(catalogues.Category("Skirts")),
        shirt = Default(catalogues.Category("Shirts")),
        categoryData_6 = catalogues.Category("Earrings").items[0],
        categoryData_7 = catalogues.Category("Necklaces").items[0],
        // No lipstick, lashes or brows: her own face, drawn in the colours of her skin tone, shows until some are chosen.
    };

    static DressUpItem Default(Category c) => c.items.FirstOrDefault(i => i.isDefault) ?? c.items[0];

    /// <summary>The hair a run starts with.</summary>
    public static DressUpItem NewDefaultHair(Catalogues catalogues) => catalogues.Category("Hair").items[0];

    static partial void CreateLookServices(Engine engine)
    {
        var catalogues = Catalogues.ResetForNewRun(engine.Assets, engine.Store);
        // Every catalogue is read and checked at start: a broken one stops the game here, naming its
        // file and field, instead of leaving a scene half built later.
        try
        {
            catalogues.LoadAll();
        }
        catch (CatalogueFormatException e)
        {
            engine.Log.Error($"The game's data is broken: {e.Message}");
            throw;
        }
        // The authored look is on the service before it wakes, so its set-up runs once, with it.
        var o = new SceneObject("GlobalVariables");
        o.AddComponent(new GlobalVariables { defaultOutfit = NewDefaultOutfit(catalogues), defaultHair = NewDefaultHair(catalogues) });
        engine.PersistentScene.Add(o);
    }
}
