using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Contest;

/// <summary>
/// The hired stylist's scene: the character in the current look, a new outfit made up in the background
/// (<see cref="GlobalVariables.stylistOutfit"/>), a bag that leads to the like/dislike scene, and a button
/// back to the salon the player came from. The salon is remembered in <see cref="scenecameFrom"/> for the
/// run, so coming back from the like/dislike scene still offers the right way back.
/// </summary>
public sealed class StylistManager : Component
{
    public const string ChoiceScene = SceneNames.StylistChoice;

    /// <summary>The return button and its text, under "Canvas".</summary>
    public const string ReturnButton = "HireStylist";
    public const string ReturnText = ReturnButton + "/Text";

    /// <summary>Where the return button leads when neither the last scene nor an earlier visit names a salon.</summary>
    public const string DefaultReturn = SceneNames.DressUp;

    /// <summary>The salons the stylist can be hired from, with the return button's text for each.</summary>
    public static readonly IReadOnlyDictionary<string, string> ReturnTexts = new Dictionary<string, string>
    {
        [SceneNames.DressUp] = "Go back to dress up salon",
        [SceneNames.MakeUp] = "Go back to makeup salon",
        [SceneNames.Hair] = "Go back to hair salon",
    };

    /// <summary>The salon the stylist returns to; "" until the first visit from a salon; kept for the run.</summary>
    public static string scenecameFrom { get => SalonRun.Current.scenecameFrom; set => SalonRun.Current.scenecameFrom = value; }

    /// <summary>
    /// Draws the outfits; made at the first visit of a run, seeded from the device's clock (so a run of the
    /// game varies and a headless run, on its virtual clock, repeats). A test may seed its own.
    /// </summary>
    public static Random? random { get => SalonRun.Current.stylistRandom; set => SalonRun.Current.stylistRandom = value; }

    public Category? dressesCategory;
    public Category? skirtsCategory;
    public Category? shoesCategory;
    public Category? pantsCategory;
    public Category? shirtCategory;

    /// <summary>The character's clothing and hair layers.</summary>
    public LookRig rig = new();

    public SceneObject? dressesHolder => rig.dressesHolder;
    public SceneObject? skirtsHolder => rig.skirtsHolder;
    public SceneObject? shoesHolder => rig.shoesHolder;
    public SceneObject? pantsHolder => rig.pantsHolder;
    public SceneObject? shirtsHolder => rig.shirtsHolder;
    public SceneObject? hairHolder => rig.hairHolder;

    public SceneObject? canvas;

    // Set once the bag is opened: a second tap must not start a second load.
    bool opened;

    public static bool IsSalon(string scene) => ReturnTexts.ContainsKey(scene);

    protected override void Awake()
    {
        canvas = Engine.FindObject("Canvas");
        GenerateOutfit();
        LoadDressUpChoices();
        var run = SalonRun.Of(Engine);
        if (!IsSalon(run.lastScene)) run.lastScene = run.scenecameFrom;
        if (ReturnTexts.TryGetValue(run.lastScene, out var text))
        {
            if (canvas?.Find(ReturnText)?.GetComponent<Text>() is { } label) label.Content = text;
            else Log.Warning($"The stylist's scene has no text at 'Canvas/{ReturnText}'.");
            run.scenecameFrom = run.lastScene;
        }
        if (canvas?.Find(ReturnButton)?.GetComponent<Button>() is { } button) button.OnClick.AddListener(Return);
        else Log.Warning($"The stylist's scene has no button at 'Canvas/{ReturnButton}'.");
    }

    /// <summary>
    /// The return button's action: the salon of the last scene, loaded directly. With no salon to name
    /// (the scene opened from elsewhere before any salon visit) it leads to the dress-up salon rather
    /// than to no scene at all.
    /// </summary>
    void Return()
    {
        var lastScene = SalonRun.Of(Engine).lastScene;
        var target = IsSalon(lastScene) ? lastScene : DefaultReturn;
        Shell?.LoadScene(target);
    }

    MenuManager? Shell
    {
        get
        {
            var shell = canvas?.GetComponent<MenuManager>();
            if (shell == null) Log.Warning("The stylist's scene has no MenuManager on its canvas.");
            return shell;
        }
    }

    /// <summary>
    /// A new outfit of a random type (a dress, pants and a shirt, or a skirt and a shirt) with shoes, each
    /// item drawn over its whole list, locked ones too. The catalogues the type does not use are let go and
    /// their pictures' rasters freed.
    /// </summary>
    public void GenerateOutfit()
    {
        Outfit outfit;
        switch (Dice.Next(0, 3))
        {
            case 0:
                Release(pantsCategory, shirtCategory, skirtsCategory);
                pantsCategory = shirtCategory = skirtsCategory = null;
                outfit = new Outfit(OutfitType.Dress) { dress = RandomItem(dressesCategory, nameof(dressesCategory)) };
                break;
            case 1:
                Release(dressesCategory, skirtsCategory);
                dressesCategory = skirtsCategory = null;
                outfit = new Outfit(OutfitType.PantsAndShirt)
                {
                    pants = RandomItem(pantsCategory, nameof(pantsCategory)),
                    shirt = RandomItem(shirtCategory, nameof(shirtCategory)),
                };
                break;
            default:
                Release(dressesCategory, pantsCategory);
                dressesCategory = pantsCategory = null;
                outfit = new Outfit(OutfitType.SkirtAndShirt)
                {
                    skirt = RandomItem(skirtsCategory, nameof(skirtsCategory)),
                    shirt = RandomItem(shirtCategory, nameof(shirtCategory)),
                };
                break;
        }
        outfit.shoes = RandomItem(shoesCategory, nameof(shoesCategory));
        GlobalVariables.stylistOutfit = outfit;
    }

    Random Dice => SalonRun.Of(Engine).stylistRandom ??= new Random(unchecked((int)Engine.Device.Now.Ticks));

    /// <summary>
    /// The art of catalogues the outfit does not draw from: their items' rasters are freed. A piece the
    /// current look wears among them is drawn again when the scene first shows.
    /// </summary>
    static void Release(params Category?[] catalogues)
    {
        foreach (var item in catalogues.SelectMany(c => c?.items ?? []))
        {
            item.icon?.ReleaseRasters();
            item.material?.ReleaseRasters();
            item.back?.ReleaseRasters();
        }
    }

    DressUpItem? RandomItem(Category? category, string field)
    {
        if (category is { items.Count: > 0 } c) return c.items[Dice.Next(c.items.Count)];
        Log.Warning($"The stylist has no items in '{field}'; the outfit goes without.");
        return null;
    }

    /// <summary>The current look (not the stylist's): its wardrobe with shoes, its makeup and skin, then the chosen hair, the hair holder left as it is.</summary>
    public void LoadDressUpChoices()
    {
        LookLoader.Wardrobe(rig, GlobalVariables.currentOutfit);
        LookLoader.MakeupSlots(rig, GlobalVariables.currentOutfit);
        LookLoader.Hair(rig.hairHolder, GlobalVariables.chosenHair, showHolder: false);
    }

    /// <summary>Bound to the bag: the like/dislike scene with the curtain.</summary>
    public void BagClicked()
    {
        if (opened) return;
        opened = true;
        Shell?.LoadSceneWithComingTransition(ChoiceScene);
    }
}
