using System.Numerics;
using Salon.Game.Contest;
using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game;

/// <summary>
/// Fixed seeds for the random draws of every run booted on an engine, registered in its services
/// before the boot (by a test, or anyone who wants a run's draws to repeat). Each draw has its own
/// seed, <see cref="Seed"/> plus a fixed step unless given.
/// </summary>
public sealed record RunSeed(int Seed)
{
    public int Ranking { get; init; } = Seed;
    public int Gift { get; init; } = unchecked(Seed + 1);
    public int Phrases { get; init; } = unchecked(Seed + 2);
    public int Contest { get; init; } = unchecked(Seed + 3);
    public int LineUp { get; init; } = unchecked(Seed + 4);
    public int Opponents { get; init; } = unchecked(Seed + 5);
}

/// <summary>
/// One run of the game: what a play keeps from scene to scene (the look, the ranking, the counters,
/// the flags) and its random draws. The boot makes a new one and registers it on the engine, so a new
/// run starts from this authored state with nothing to reset, and engines side by side keep theirs
/// apart. The game's own names for these (<see cref="GlobalVariables.currentOutfit"/>,
/// <see cref="MenuManager.lastScene"/>, …) forward to the current engine's run.
/// </summary>
public sealed class SalonRun
{
    /// <param name="seeds">Seeds every draw of the run but the stylist's (which follows the device's clock); null: unseeded.</param>
    public SalonRun(RunSeed? seeds = null)
    {
        rankingRandom = Draws(seeds?.Ranking);
        giftRandom = Draws(seeds?.Gift);
        phraseRandom = Draws(seeds?.Phrases);
        contestRandom = Draws(seeds?.Contest);
        lineUpRandom = Draws(seeds?.LineUp);
        opponentRandom = Draws(seeds?.Opponents);
    }

    static Random Draws(int? seed) => seed is { } s ? new Random(s) : new Random();

    /// <summary>Starts a new run on <paramref name="engine"/>, seeded by its <see cref="RunSeed"/> if it has one, replacing the run before.</summary>
    public static SalonRun Start(Engine engine) => engine.Services.Set(new SalonRun(engine.Services.TryGet<RunSeed>()));

    /// <summary>The run on <paramref name="engine"/>.</summary>
    /// <exception cref="InvalidOperationException">No run has started on it.</exception>
    public static SalonRun Of(Engine engine) => engine.Services.Get<SalonRun>();

    /// <summary>The run of the current engine (<see cref="Engine.Current"/>).</summary>
    /// <exception cref="InvalidOperationException">There is no engine in this flow of control, or no run has started on it.</exception>
    public static SalonRun Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("No engine runs in this flow of control, so there is no run."));

    // ---- The look ----

    /// <summary>Pieces of the look used in this play-through; back to 0 whenever the home scene starts.</summary>
    public int itemsUsed;

    /// <summary>The type of the default look as it was at set-up; a reset restores it.</summary>
    public OutfitType outfitType = OutfitType.Dress;

    /// <summary>The authored default look object; after set-up the same object as <see cref="currentOutfit"/>.</summary>
    public Outfit? sdefaultOutfit;

    /// <summary>The look.</summary>
    public Outfit? currentOutfit;

    /// <summary>The look last proposed by the hired stylist.</summary>
    public Outfit? stylistOutfit;

    /// <summary>The hair last chosen in the hair salon.</summary>
    public DressUpItem? chosenHair;

    /// <summary>The background chosen for the photo shoot.</summary>
    public Sprite? shootingLocation;

    /// <summary>The edited photo saved at the end of the photo shoot.</summary>
    public Texture2D? girlTex;

    // Face textures for the hair salon's head; applied there when set.
    public Texture2D? makeUpSkinTex;
    public Texture2D? eyebrowTex;
    public Texture2D? eyesTexture;

    /// <summary>The eyelash material's main texture for the same head.</summary>
    public Texture2D? eyeLashMaterial;

    /// <summary>Whether the makeup salon's hints have shown in this run (they show on the first visit only).</summary>
    public bool makeUpTutorialShown;

    /// <summary>Where the pressed sprite tool was, shared by every sprite tool.</summary>
    public Vector2 setPosOnUP;

    /// <summary>The counters the sprite tools share.</summary>
    public readonly GameManager spaTools = new();

    // ---- The ranking ----

    /// <summary>The leaderboard's entries; sorted when loaded, not re-sorted by later changes.</summary>
    public List<NameAndScore> rankingEntries = [];

    /// <summary>The player's name; the first entry with exactly this name is the player's.</summary>
    public string playerName = "";

    /// <summary>The salon the hired stylist returns to; "" until her first visit from a salon.</summary>
    public string scenecameFrom = "";

    // ---- The economy ----

    /// <summary>The coin balance; 0 until the balance service has loaded it.</summary>
    public int currentCoins;

    /// <summary>The on-screen coin counters, oldest first; a counter leaves when its object is destroyed.</summary>
    public readonly List<CurrencyHolder> coinCounters = [];

    // ---- The shell ----

    /// <summary>The scene that was active when the latest transition-load reached its load step; "" until then.</summary>
    public string lastScene = "";

    /// <summary>The rate prompt's check, run when the home scene's shell starts; null: none.</summary>
    public Action<MenuManager>? rateCheck;

    /// <summary>The stored start counter as the automatic rate check read it.</summary>
    public int appStartedNumber;

    /// <summary>1 once the player has answered the rate prompt (as the automatic check read it).</summary>
    public int alreadyRated;

    /// <summary>The host of the latest delayed call.</summary>
    public Component? timerBehaviour;

    /// <summary>1 = sound on (the button click follows it), 0 = off; the stored switch replaces it when the sound service starts.</summary>
    public int soundOn = 1;

    /// <summary>1 = music on (every other effect and the music follow it), 0 = off.</summary>
    public int musicOn = 1;

    // ---- The ads ----

    /// <summary>Whether an availability check (or a show request that found no video) has happened in this run.</summary>
    public bool videoReady;

    /// <summary>The actions a completed rewarded video runs.</summary>
    public ActionEvent videoRewarded = new();

    // ---- Random draws ----

    /// <summary>The rivals' starting scores and their points for the days between starts and for each contest.</summary>
    public Random rankingRandom;

    /// <summary>The daily gift's amount.</summary>
    public Random giftRandom;

    /// <summary>The phrase a praise plays.</summary>
    public Random phraseRandom;

    /// <summary>The contest's votes and its two rivals.</summary>
    public Random contestRandom;

    /// <summary>The line-up's girl who stops next.</summary>
    public Random lineUpRandom;

    /// <summary>The makeup competition's opponent.</summary>
    public Random opponentRandom;

    /// <summary>The stylist's outfits; made at her first visit, from the device's clock, unless given.</summary>
    public Random? stylistRandom;
}
