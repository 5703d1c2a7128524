using Salon.Content;
using Salon.Content.Scenes;
using Salon.Game.Look;
using Salon.Platform.Audio;
using Salon.Platform.Hosting;

namespace Salon.Tests.Shipped;

/// <summary>What the game ships: every picture, sound and font that the catalogues and the scenes name is there.</summary>
public class ShippedContentTests
{
    [Fact]
    public void Every_scene_builds_and_draws_with_all_the_pictures_it_names_and_no_error()
    {
        using var host = new HeadlessHost();
        host.Store.SetString("PlayerName", "Tester");
        host.Store.SetInt("alreadyRated", 1);
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        foreach (var scene in host.Engine.Scenes.Names.Order(StringComparer.Ordinal).ToArray())
        {
            host.Engine.Scenes.LoadNow(scene);
            host.RunFor(1.5);
            host.Capture().Dispose();
        }

        var missing = host.Engine.Assets.SpriteNames.Where(n => !host.Engine.Assets.HasSprite(n)).Order(StringComparer.Ordinal);
        Assert.Empty(missing);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_sound_the_sound_manager_plays_and_the_font_are_shipped()
    {
        using var host = new HeadlessHost();
        var assets = host.Engine.Assets;
        var clips = SoundManagerPrefab.Players.Select(p => p.Clip).Concat(SoundManagerPrefab.Phrases.Select(p => p.Clip));

        Assert.DoesNotContain(clips, c => !File.Exists(assets.ClipPath(c)));
        Assert.True(File.Exists(assets.FontPath), assets.FontPath);
    }

    [Fact]
    public void A_broken_copy_of_a_shipped_catalogue_stops_the_boot_naming_its_file_and_field()
    {
        var content = Path.Combine(Path.GetTempPath(), "salon-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Salon.Platform.Graphics.Assets.DefaultContentRoot, content);
            var dresses = Path.Combine(content, "Data", Catalogues.Folder, "Dresses.json");
            File.WriteAllText(dresses, File.ReadAllText(dresses).Replace("\"Coins\"", "\"Gems\""));
            using var host = new HeadlessHost(contentRoot: content);

            var e = Assert.Throws<CatalogueFormatException>(() => SalonGame.Boot(host.Engine, HomeSceneBuilder.Name));

            Assert.Equal("Data/Catalogues/Dresses.json", e.File);
            Assert.EndsWith(".lockType", e.Field);
            Assert.Contains("\"Gems\"", e.Message);
            var logged = Assert.Single(host.Errors);
            Assert.Contains("Data/Catalogues/Dresses.json: '" + e.Field + "'", logged);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
