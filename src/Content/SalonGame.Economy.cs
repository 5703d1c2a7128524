using Salon.Game.Economy;
using Salon.Platform.Core;

namespace Salon.Content;

public static partial class SalonGame
{
    /// <summary>The economy's amounts. A video pays what the no-coins dialogs promise ("… get 200 coins?").</summary>
    public static GameBalance NewGameBalance() => new()
    {
        startingCoins = 300,
        videoRewardCoins = 200,
        // A contest win buys about one item; the stylist costs a few wins, or a daily gift and a video.
        firstPlaceReward = 250,
        secondPlaceReward = 150,
        thirdPlaceReward = 100,
        hireStylistPrice = 400,
    };

    static partial void CreateEconomyServices(Engine engine)
    {
        var o = new SceneObject("GameBalance");
        o.AddComponent(NewGameBalance());
        engine.PersistentScene.Add(o);
    }
}
