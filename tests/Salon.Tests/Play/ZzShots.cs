/*
 * Boots the game on fake services, then loads the MakeUpSalon scene once per item of the Hair
 * catalogue and saves a picture of it as a PNG numbered by the item's index.
 */
using Salon.Content;
using Salon.Content.Scenes;
using Salon.Game.Look;
using Salon.Platform.Services;

namespace Salon.Tests.Play;

public sealed class ZzShots
{
    sealed class R : GameFixture
    {
        public R() : base(new RunOptions { Coins = 5000 })
        {
            Engine.Display.Resize(1080, 1920);
            SalonGame.UseAdsServices(Engine, new AdsServices(new FakeAdvertising(), new FakeConsent(), new FakeAppServices()));
            SalonGame.Boot(Engine, HomeSceneBuilder.Name);
            Settle();
        }
        public void Shot(string scene, string file)
        {
            Engine.Scenes.LoadNow(scene);
            Host.RunFor(2);
            // The folder must exist beforehand, since WriteAllBytes creates the file but not its
            // directory.
            File.WriteAllBytes("/tmp/shots/" + file + ".png", Host.Capture().EncodeToPng());
        }
    }

    [Fact]
    public void Hair()
    {
        using var r = new R();
        var items = Catalogues.Current.Category("Hair").items;
        for (var i = 0; i < items.Count; i++)
        {
            // Set before Shot, which loads the scene anew, so that the load finds this item
            // already chosen.
            GlobalVariables.chosenHair = items[i];
            r.Shot("MakeUpSalon", "hair" + i.ToString("00"));
        }
    }
}
