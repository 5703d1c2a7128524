using Salon.Game.Look;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The look a run starts with, from the run's catalogues (the very items, so unlocks and rewrites are shared).</summary>
    /// The separates are there too, so a later switch of type always finds a piece to draw.
    public static Outfit NewDefaultOutfit(Catalogues catalogues) => new(OutfitType.Dress)
    {
        dress = catalogues.Required("Dresses").items[0],
        shoes = catalogues.Required("Shoes").items[0],
        pants = Default(catalogues.Required("Pants")),
        skirt = Default(catalogues.Required("Skirts")),
        shirt = Default(catalogues.Required("Shirts")),
        categoryData_6 = catalogues.Required("Earrings").items[0],
        categoryData_7 = catalogues.Required("Necklaces").items[0],
        // No lipstick, lashes or brows: her own face, drawn in the colours of her skin tone, shows until some are chosen.
    };

    static DressUpItem Default(Category c) => c.items.FirstOrDefault(i => i.isDefault) ?? c.items[0];

    /// <summary>The hair a run starts with.</summary>
    public static DressUpItem NewDefaultHair(Catalogues catalogues) => catalogues.Required("Hair").items[0];

    static partial void CreateLookServices(Engine engine)
    {
        var catalogues = Catalogues.Start(engine);
        // Every catalogue is read and checked at start: a broken one stops the game here, naming its
        // file and field, instead of leaving a scene half built later.
        // The start look's catalogues are checked here too: a missing one is as broken as a malformed one.
        Outfit look;
        DressUpItem hair;
        try
        {
            catalogues.LoadAll();
            look = NewDefaultOutfit(catalogues);
            hair = NewDefaultHair(catalogues);
        }
        catch (CatalogueFormatException e)
        {
            engine.Log.Error($"The game's data is broken: {e.Message}");
            throw;
        }
        // The authored look is on the service before it wakes, so its set-up runs once, with it.
        var o = new SceneObject("GlobalVariables");
        o.AddComponent(new GlobalVariables { defaultOutfit = look, defaultHair = hair });
        engine.PersistentScene.Add(o);
    }
}
