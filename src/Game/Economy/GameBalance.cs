using Salon.Game.Shell;
using Salon.Platform.Core;

namespace Salon.Game.Economy;

/// <summary>
/// The coin balance: a persistent service that keeps "CurrentCoins" in the preference store, holds the
/// economy's authored amounts and lets any scene add or spend coins. Every change is saved at once and
/// rolls every on-screen counter. A later copy of the service destroys itself.
/// </summary>
public sealed class GameBalance : Component
{
    public const string CurrentCoinsKey = "CurrentCoins";

    /// <summary>The run's live service; null until one wakes (and once it is destroyed).</summary>
    public static GameBalance? Instance => Engine.Current?.Services.TryGet<GameBalance>();

    /// <summary>The run's balance; 0 until the service has loaded it.</summary>
    public static int currentCoins { get => SalonRun.Current.currentCoins; set => SalonRun.Current.currentCoins = value; }

    /// <summary>The run's registered counters, oldest first; a counter leaves when its object is destroyed.</summary>
    public static List<CurrencyHolder> holders => SalonRun.Current.coinCounters;

    // Authored amounts; their values come with the service where the game creates it.

    /// <summary>The balance of a first run.</summary>
    public int startingCoins;

    /// <summary>Coins credited after a rewarded video watched for coins.</summary>
    public int videoRewardCoins;

    public int firstPlaceReward;
    public int secondPlaceReward;
    public int thirdPlaceReward;

    /// <summary>The price of hiring the stylist.</summary>
    public int hireStylistPrice;

    bool duplicate;

    /// <summary>True while <see cref="Instance"/> is a service whose object still lives.</summary>
    public static bool IsLive => Instance is { Owner.IsDestroyed: false };

    // The run of the engine this service belongs to.
    SalonRun Run => SalonRun.Of(Engine);

    protected override void Awake()
    {
        if (Engine.Services.TryGet<GameBalance>() is { Owner.IsDestroyed: false })
        {
            // A scene that brings its own copy (or a second boot hook) must not reload or re-save the balance.
            duplicate = true;
            Owner.Destroy();
            return;
        }
        Engine.Services.Set(this);
        if (Owner.Root.Scene != Engine.PersistentScene) Engine.DontDestroyOnLoad(Owner);
        // Before the other services' first saves: the older copy with a sound balance stays the backup
        // through the repair below and every save until coins really change.
        if (Engine.Store.HasKey(CurrentCoinsKey) && Engine.Store.GetInt(CurrentCoinsKey) < 0) Engine.Store.HoldBackup();
    }

    protected override void Start()
    {
        if (duplicate) return;
        var store = Engine.Store;
        // Read before HasKey: a value of the wrong kind is mended or dropped by the read.
        var stored = store.GetInt(CurrentCoinsKey);
        if (store.HasKey(CurrentCoinsKey))
        {
            Run.currentCoins = stored;
            if (stored >= 0) return;
            // No way of playing leaves a debt; a negative balance is a damaged value.
            Log.Warning($"'{CurrentCoinsKey}' holds {stored}; the balance starts at 0.");
            Run.currentCoins = 0;
            // A repair, not play: the older copy with a sound balance stays the backup until coins really change.
            store.HoldBackup();
            SaveCurrentCoins();
            return;
        }
        Run.currentCoins = startingCoins;
        SaveCurrentCoins();
    }

    protected override void OnDestroy() => Engine.Services.Remove(this);

    /// <summary>
    /// Pays a watched video's coins: <see cref="videoRewardCoins"/>, read when paying, from the field the
    /// offer quoted. Without a balance (a test scene without the service) it warns and pays nothing.
    /// </summary>
    public static void PayVideoReward()
    {
        if (Instance is { } balance) balance.AddCoins(balance.videoRewardCoins);
        else Engine.Current?.Log.Warning("A watched video found no coin balance to pay into.");
    }

    /// <summary>Adds coins (0 and negative amounts too; the balance stops at the 32-bit limit), saves, rolls every counter, then plays the coins sound.</summary>
    public void AddCoins(int amount)
    {
        Run.currentCoins = Saturating.Add(Run.currentCoins, amount);
        SavePlayedCoins();
        UpdateHolders();
        SoundManager.Instance?.Play_CoinsSound();
    }

    /// <summary>
    /// Spends coins if the balance covers them (an amount equal to the balance leaves 0): saves, rolls
    /// every counter, plays the coins sound (every spending is a purchase), true. Otherwise changes
    /// nothing and returns false; the caller tells the player.
    /// </summary>
    public bool SpendCoins(int amount)
    {
        if (Run.currentCoins < amount) return false;
        Run.currentCoins = Saturating.Add(Run.currentCoins, -(long)amount);
        SavePlayedCoins();
        UpdateHolders();
        SoundManager.Instance?.Play_CoinsSound();
        return true;
    }

    // Coins earned or spent are real play: a backup held since a repair may rotate again.
    void SavePlayedCoins()
    {
        Engine.Store.ReleaseBackup();
        SaveCurrentCoins();
    }

    /// <summary>Writes "CurrentCoins" and saves the store.</summary>
    public void SaveCurrentCoins()
    {
        Engine.Store.SetInt(CurrentCoinsKey, Run.currentCoins);
        Engine.Store.Save();
    }

    /// <summary>Rolls every live counter to the balance; counters whose object is gone leave the list.</summary>
    public void UpdateHolders()
    {
        var counters = Run.coinCounters;
        var i = 0;
        while (i < counters.Count)
        {
            var holder = counters[i];
            if (holder.Owner == null || holder.Owner.IsDestroyed)
            {
                counters.RemoveAt(i);
                continue;
            }
            holder.UpdateHolder();
            i++;
        }
    }
}
