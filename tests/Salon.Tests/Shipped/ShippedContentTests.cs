/*
 * Checks the content folder the game ships against what the code asks of it: pictures, sounds, the
 * font and the JSON catalogues. Most tests open a headless host on the default content and compare
 * catalogue entries with the assets and with the rig's limits. The boot tests instead damage a
 * temporary copy and expect Boot to throw a CatalogueFormatException that names the file, with the
 * same problem logged once.
 */
using Salon.Content;
using Salon.Content.Look;
using Salon.Content.Shell;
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
        // Both values are stored before Boot, so every scene finds them from its first start.
        host.Store.SetString("PlayerName", "Tester");
        host.Store.SetInt("alreadyRated", 1);
        SalonGame.Boot(host.Engine, HomeSceneBuilder.Name);
        // Ordinal order makes the sequence of scenes repeatable, and ToArray fixes the list before
        // loading begins.
        foreach (var scene in host.Engine.Scenes.Names.Order(StringComparer.Ordinal).ToArray())
        {
            host.Engine.Scenes.LoadNow(scene);
            // Lets each scene run for a while before it is drawn, so errors from its first 1.5 s
            // are collected too.
            host.RunFor(1.5);
            host.Capture().Dispose();
        }

        // Read after the loop, once every scene has been built and drawn. SpriteNames can hold
        // names that have no picture, and those are what is listed here.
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
        // The path doubles as the failure message, to show where the font was looked for.
        Assert.True(File.Exists(assets.FontPath), assets.FontPath);
    }

    [Theory]
    [InlineData("Foundation"), InlineData("Blush"), InlineData("Eyeshadow"), InlineData("Eyeliner"), InlineData("Mascara")]
    [InlineData("Lipstick"), InlineData("Eyelashes"), InlineData("Eyebrows"), InlineData("FaceGems"), InlineData("SkinTones")]
    public void A_face_catalogue_fills_a_browser_and_fits_the_rig(string name)
    {
        using var host = new HeadlessHost();
        var items = new Catalogues(host.Engine.Assets, host.Store).Category(name).items;

        // Each item draws on the piece its index names, so the list may not outgrow the holder.
        Assert.InRange(items.Count, 6, CharacterRig.PiecesPerHolder);
        Assert.All(items, (item, i) =>
        {
            // An item's mesh index must equal its position in the list, so inserting or reordering
            // entries means renumbering them.
            Assert.Equal(i, item.indexOfMesh);
            Assert.NotNull(item.IconName);
            Assert.NotNull(item.MaterialName);
            // The price range applies just to items that are locked and sold for coins; other
            // items may carry any number.
            if (item is { Locked: true, lockType: LockType.Coins }) Assert.InRange(item.coins, 50, 300);
        });
        // At least two locked and at most half, by integer division: a list of 7 may have 2 or 3.
        Assert.InRange(items.Count(i => i.Locked), 2, items.Count / 2);
        Assert.False(items[0].Locked);
    }

    [Fact]
    public void Every_hairstyle_brings_a_part_behind_and_a_part_in_front_and_the_first_is_her_own_hair()
    {
        using var host = new HeadlessHost();
        var catalogues = new Catalogues(host.Engine.Assets, host.Store);
        var hair = catalogues.Category("Hair").items;

        // A style without either part would leave the old one's part showing.
        Assert.All(hair, h => Assert.True(h is { MaterialName: not null, BackName: not null, IconName: not null }, $"hair {hair.IndexOf(h)}"));
        // Compared by reference: the default hair has to be the catalogue's own first entry, not
        // an equal copy.
        Assert.Same(hair[0], SalonGame.NewDefaultHair(catalogues));
        Assert.Equal(("Character/HairFront", "Character/HairBack"), (hair[0].MaterialName, hair[0].BackName));
        // Colours of one style share its piece, so the list may outgrow the holder but the styles may not.
        Assert.All(hair, h => Assert.InRange(h.indexOfMesh, 0, CharacterRig.PiecesPerHolder - 1));
        // Counts styles, not entries: several colours with the same mesh index count once.
        Assert.True(hair.Select(h => h.indexOfMesh).Distinct().Count() >= 10);
        // No two entries may share a front picture, even when they are colours of one style.
        Assert.Equal(hair.Count, hair.Select(h => h.MaterialName).Distinct().Count());
        Assert.All(hair.Where(h => h is { Locked: true, lockType: LockType.Coins }), h => Assert.InRange(h.coins, 50, 300));
        // Between a quarter and a half are locked; with 20 entries that would be 5 to 10.
        Assert.InRange(hair.Count(h => h.Locked), hair.Count / 4, hair.Count / 2);
        Assert.False(hair[0].Locked);
    }

    [Theory]
    [InlineData("Location_Beach"), InlineData("Location_CityNight"), InlineData("Location_Garden"), InlineData("Location_Studio"), InlineData("Location_Cafe"), InlineData("Location_Winter")]
    public void A_photo_shoot_location_is_a_whole_canvas_background(string name)
    {
        using var host = new HeadlessHost();
        var assets = host.Engine.Assets;

        // The chooser and the shoot show it behind everything, so it must fill the canvas unstretched.
        Assert.True(assets.HasSprite("Backgrounds/" + name), name);
        var sprite = assets.Sprite("Backgrounds/" + name);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), sprite.NaturalSize);
        // Prepares the picture at a quarter of its width and height, so a file that exists but
        // cannot be used has a chance to show up in the host's errors.
        sprite.Warm(270, 480);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_authored_look_leaves_her_own_tone_coloured_face_and_every_tone_has_its_face_brows_blink_smile_and_a_body_and_hands_in_each_pose()
    {
        using var host = new HeadlessHost();
        var catalogues = new Catalogues(host.Engine.Assets, host.Store);
        var look = SalonGame.NewDefaultOutfit(catalogues);

        // These three slots stay null in the default outfit.
        Assert.All(new[] { look.categoryData_11, look.categoryData_12, look.categoryData_13 }, Assert.Null);
        var poses = Enum.GetValues<Pose>().Select(CharacterPose.Suffix).ToArray();
        // Her body in each pose ("" is standing, the tone's own picture) and her hands over the clothes in each.
        var drawn = poses.Where(p => p.Length > 0).Concat(poses.Select(p => p + CharacterPose.HandSuffix)).ToArray();
        var features = new[] { ToneFeatures.FaceSuffix, ToneFeatures.BrowsSuffix, ToneFeatures.BlinkSuffix, ToneFeatures.SmileSuffix };
        // Each skin tone needs its four face features plus every pose and hands picture; the same
        // pose and hands pictures are needed under "Character/Body", and one shared smile.
        var wanted = catalogues.Category("SkinTones").items.SelectMany(t => features.Concat(drawn).Select(part => t.MaterialName + part))
            .Concat(drawn.Select(part => "Character/Body" + part)).Append("Character/Smile");
        foreach (var name in wanted)
            Assert.True(host.Engine.Assets.HasSprite(name), $"'{name}' is missing.");
    }

    [Fact]
    public void A_broken_copy_of_a_shipped_catalogue_stops_the_boot_naming_its_file_and_field()
    {
        // The GUID gives each run a folder of its own, so tests running at the same time do not
        // collide.
        var content = Path.Combine(Path.GetTempPath(), "salon-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Salon.Platform.Graphics.Assets.DefaultContentRoot, content);
            var dresses = Path.Combine(content, "Data", Catalogues.Folder, "Dresses.json");
            // Edits the copy only, turning every "Coins" in the file into a lock type the loader
            // does not know.
            File.WriteAllText(dresses, File.ReadAllText(dresses).Replace("\"Coins\"", "\"Gems\""));
            using var host = new HeadlessHost(contentRoot: content);

            var e = Assert.Throws<CatalogueFormatException>(() => SalonGame.Boot(host.Engine, HomeSceneBuilder.Name));

            Assert.Equal("Data/Catalogues/Dresses.json", e.File);
            // Only the end of the field is pinned, because the part before it depends on which
            // entry is read first.
            Assert.EndsWith(".lockType", e.Field);
            Assert.Contains("\"Gems\"", e.Message);
            // The failure must be both thrown and logged, and logged just once.
            var logged = Assert.Single(host.Errors);
            Assert.Contains("Data/Catalogues/Dresses.json: '" + e.Field + "'", logged);
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when the folder
            // is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData("Hair", "does not exist")]
    [InlineData("Dresses", "does not exist")]
    [InlineData("Shoes", "'items' is empty")]
    public void A_catalogue_the_start_look_needs_missing_or_empty_stops_the_boot_naming_its_file(string name, string problem)
    {
        var content = Path.Combine(Path.GetTempPath(), "salon-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Salon.Platform.Graphics.Assets.DefaultContentRoot, content);
            var file = Path.Combine(content, "Data", Catalogues.Folder, name + ".json");
            // The problem text has two uses: it picks the damage, deleting or emptying the file,
            // and it is the wording expected in the exception.
            if (problem == "does not exist") File.Delete(file);
            else File.WriteAllText(file, "{ \"kind\": \"Category\", \"items\": [] }");
            using var host = new HeadlessHost(contentRoot: content);

            var e = Assert.Throws<CatalogueFormatException>(() => SalonGame.Boot(host.Engine, HomeSceneBuilder.Name));

            Assert.Equal($"Data/Catalogues/{name}.json", e.File);
            Assert.Contains(problem, e.Message);
            Assert.Contains($"Data/Catalogues/{name}.json", Assert.Single(host.Errors));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Copies a whole tree. The target must be new, since File.Copy refuses to overwrite.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them; making the first subfolder
        // also creates the target root.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
