using Salon.Content;
using Salon.Content.Contest;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Game.Photo;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Services;

namespace Salon.Tests.Play;

/// <summary>
/// What the player styles reaches the contest's photo: the same play from the makeup salon to the
/// contest, once with blush, the darkest skin tone and curly hair, and once without each of them.
/// The runs are the same frame for frame but for that one choice, so where their photos differ is
/// exactly where the choice shows.
/// </summary>
public sealed class LookToPhotoTests
{
    sealed record Styling(bool Blush, bool DarkSkin, bool CurlyHair);

    const string CurlyHair = "Hair/Curly/AuburnFront";

    sealed class StyledRun : GameFixture
    {
        public StyledRun() : base(new RunOptions { Coins = 5000 })
        {
            SalonGame.UseAdsServices(Engine, new AdsServices(new FakeAdvertising(), new FakeConsent(), new FakeAppServices()));
            SalonGame.Boot(Engine, HomeSceneBuilder.Name);
            // The choices are tested, not their prices.
            foreach (var catalogue in Catalogues.Current.LoadAll().OfType<Category>())
                foreach (var item in catalogue.items) item.Locked = false;
            Settle();
        }

        public void Go(string button, string scene)
        {
            Tap(Find(button));
            Assert.True(Host.RunUntil(() => ActiveScene == scene, 10), $"Still in '{ActiveScene}', waiting for '{scene}'.");
            Settle();
        }

        public void TapRow(string list, int row) => Tap(Find(list).GetChild(row));

        /// <summary>From the makeup salon to the contest by taps; returns the photo the contest shows.</summary>
        public Texture2D Play(Styling styling)
        {
            Engine.Scenes.Load(MakeUpSceneBuilder.Name);
            Settle();
            const string makeUp = "Canvas/" + MakeUpManager.Panel + "/";
            if (styling.Blush)
            {
                Tap(Find(makeUp + CategoryBrowser.CategoryListPath + "/Category_2"));
                Host.RunFor(BrowserPrefabs.ShowAnimationSeconds + 0.05);
                TapRow(makeUp + CategoryBrowser.SelectionListPath, 4);
            }
            Go(makeUp + SalonSceneBuilder.NextButtonName, HairSalonSceneBuilder.Name);
            const string single = "Canvas/" + HairSalonManager.Panel + "/" + CategoryBrowser.SingleListPath;
            if (styling.CurlyHair)
                TapRow(single, Catalogues.Current.Category(HairSalonSceneBuilder.HairCatalogue).items.FindIndex(i => i.MaterialName == CurlyHair));
            Go("Canvas/" + HairSalonSceneBuilder.NextButton, HairSalonSceneBuilder.SkinToneName);
            if (styling.DarkSkin) TapRow(single, Catalogues.Current.Category(HairSalonSceneBuilder.SkinToneCatalogue).items.Count - 1);
            Go("Canvas/" + HairSalonSceneBuilder.NextButton, LocationChooserSceneBuilder.Name);
            Host.RunFor(1);
            Go("Canvas/" + LocationChooserSceneBuilder.ChooseButton, PhotoShootSceneBuilder.Name);

            for (var shot = 0; shot < PhotoShootingManager.PictureCount; shot++)
            {
                Tap(Find("Canvas/" + PhotoShootSceneBuilder.ShutterPath));
                Host.RunFor(0.3);
            }
            Host.RunFor(1.2);
            Tap(Find("Canvas/" + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture1"));
            Host.RunFor(PhotoShootingManager.FiltersDelay + 0.1);
            Tap(Find("Canvas/" + PhotoShootingManager.NextButtonPath));
            Host.RunFor(0.5);
            Go("Canvas/" + PhotoShootingManager.NextButtonPath, ContestSceneBuilder.Name);
            return GlobalVariables.girlTex ?? throw new InvalidOperationException("The contest has no photo.");
        }
    }

    static Texture2D Photo(Styling styling)
    {
        using var run = new StyledRun();
        var photo = run.Play(styling);
        // A copy: the run's pictures go back to their pool with it.
        var copy = new Texture2D(photo.Width, photo.Height);
        photo.Pixels.CopyTo(copy.Pixels);
        return copy;
    }

    /// <summary>The pixels where two photos differ clearly, with their colours in each.</summary>
    static List<(Color Styled, Color Plain)> Differences(Texture2D styled, Texture2D plain)
    {
        Assert.Equal((styled.Width, styled.Height), (plain.Width, plain.Height));
        var a = styled.Pixels;
        var b = plain.Pixels;
        var list = new List<(Color, Color)>();
        for (var i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 36) list.Add((a[i], b[i]));
        return list;
    }

    static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Fact]
    public void Blush_a_dark_skin_tone_and_curly_hair_chosen_on_the_way_all_show_in_the_contest_photo()
    {
        var styled = Photo(new Styling(true, true, true));
        var area = styled.Width * styled.Height;

        // The blush: a small patch on each cheek, pinker than the skin under it.
        var blush = Differences(styled, Photo(new Styling(false, true, true)));
        Assert.InRange(blush.Count, area / 2000, area / 50);
        Assert.True(blush.Average(d => d.Styled.R - d.Styled.G) > blush.Average(d => d.Plain.R - d.Plain.G), "The blush does not redden her cheeks.");

        // The skin tone: all her skin, darker than the default tone.
        var skin = Differences(styled, Photo(new Styling(true, false, true)));
        Assert.True(skin.Count > area / 40, $"Only {skin.Count} of {area} pixels show the skin tone.");
        Assert.True(skin.Average(d => Luma(d.Styled)) < skin.Average(d => Luma(d.Plain)) - 40, "The skin is not darker.");

        // The hair: curls in another colour and shape than the hair she starts with.
        var hair = Differences(styled, Photo(new Styling(true, true, false)));
        Assert.True(hair.Count > area / 40, $"Only {hair.Count} of {area} pixels show the hair.");
    }
}
