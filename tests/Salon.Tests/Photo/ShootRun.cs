using Salon.Content;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Game.Photo;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Services;
using Salon.Platform.UI;

namespace Salon.Tests.Photo;

/// <summary>
/// A booted run of the real game in the photo shoot, its curtain lifted. Where the game has no contest
/// yet, a bare stand-in answers to its name so the finish has somewhere to go.
/// </summary>
sealed class ShootRun : GameFixture
{
    public const string Canvas = "Canvas/";
    public const string Shutter = Canvas + PhotoShootSceneBuilder.ShutterPath;
    public const string Next = Canvas + PhotoShootingManager.NextButtonPath;
    public const string Pictures = Canvas + PhotoShootSceneBuilder.PicturesHolderPath;

    public ShootRun(int width = 540, int height = 960, Action<ShootRun>? beforeShoot = null, int coins = 300, string? dataFolder = null)
        : base(new RunOptions { Coins = coins, DataFolder = dataFolder })
    {
        if (width != 540 || height != 960) Engine.Display.Resize(width, height);
        SalonGame.UseAdsServices(Engine, new AdsServices(Ads, new FakeConsent(), new FakeAppServices()));
        SalonGame.Boot(Engine, HomeSceneBuilder.Name);
        if (!Engine.Scenes.Contains(PhotoShootingManager.ContestScene))
            Engine.Scenes.Register(PhotoShootingManager.ContestScene, s => s.Add(ShellPrefabs.Canvas()));
        Settle();
        beforeShoot?.Invoke(this);
        Engine.Scenes.LoadNow(PhotoShootSceneBuilder.Name);
        Settle();
    }

    /// <summary>The scripted advertising service: videos are ready and watched to the end unless a test says otherwise.</summary>
    public FakeAdvertising Ads { get; } = new();

    public PhotoShootingManager Manager => Find(nameof(PhotoShootingManager)).RequireComponent<PhotoShootingManager>();

    public SceneObject Frame(int i) => Find(Pictures).GetChild(i)!;

    public Texture2D? Picture(int i) => Frame(i).GetChild(0)!.RequireComponent<RawImage>().Texture;

    public void Shoot(int times = 1)
    {
        for (var i = 0; i < times; i++) Host.Click(Shutter);
    }

    /// <summary>Four shots, then time for the pictures to come up.</summary>
    public void ShootAll()
    {
        Shoot(PhotoShootingManager.PictureCount);
        Host.RunFor(1.2);
    }

    /// <summary>Four shots, picture <paramref name="n"/> picked, the filter row shown.</summary>
    public void Pick(int n)
    {
        ShootAll();
        Host.Click(Pictures + "/Picture" + n);
        Host.RunFor(PhotoShootingManager.FiltersDelay + 0.1);
    }
}
