/*
 * Checks how catalogue JSON files become Category, MakeUpPallete and StickerData assets, and how a
 * failure names the file and field at fault. Most tests build a CatalogueFolder, a temporary
 * content root with a headless host over it, write JSON into it and then call Open for a
 * Catalogues on that host. Art has to be written before a catalogue naming it is loaded, because
 * loading checks that each named picture exists. Tests of the shipped data use a plain
 * HeadlessHost instead. The last test goes through Catalogues.Start and Catalogues.Current, the
 * state a run shares.
 */
using Salon.Game.Look;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;

namespace Salon.Tests.Look;

/// <summary>A content folder of its own in a temporary directory, with catalogue files written by the test.</summary>
sealed class CatalogueFolder : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own path, so tests running side by side can't overwrite or
    /// delete each other's files.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "salon-catalogues-" + Guid.NewGuid().ToString("N"));

    public CatalogueFolder()
    {
        // Made before the host is given the root, and with the catalogue folder in it, so With and
        // WithFile can write without creating directories.
        Directory.CreateDirectory(Path.Combine(root, "Data", Catalogues.Folder));
        Host = new HeadlessHost(contentRoot: root);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The name takes no extension. Returning the folder lets calls chain; a second call with the
    /// same name overwrites the first file.
    /// </summary>
    public CatalogueFolder With(string name, string json)
    {
        File.WriteAllText(Path.Combine(root, "Data", Catalogues.Folder, name + ".json"), json);
        return this;
    }

    /// <summary>Pictures the catalogues may name (a blank SVG each).</summary>
    public CatalogueFolder WithArt(params string[] names)
    {
        foreach (var name in names)
        {
            // A name may hold a slash, as "Nowhere/Icon" does, so the picture's own directory is
            // made first. Making one that exists already does nothing.
            var path = Path.Combine(root, "Art", name + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"/>");
        }
        return this;
    }

    /// <summary>Any other file in the catalogue folder.</summary>
    public void WithFile(string file, string text) => File.WriteAllText(Path.Combine(root, "Data", Catalogues.Folder, file), text);

    /// <summary>
    /// Builds a new Catalogues on each call, over the same host's assets and store.
    /// </summary>
    public Catalogues Open() => new(Host.Engine.Assets, Host.Store);

    public void Dispose()
    {
        // The host goes before the folder it reads its content from.
        Host.Dispose();
        // An IOException, say from a file still held open, is swallowed so that cleaning up can't
        // fail a test that passed. The folder then stays in the temporary directory.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}

public class CatalogueFileTests
{
    [Fact]
    public void Every_shipped_asset_loads_and_every_picture_it_names_exists()
    {
        using var host = new HeadlessHost();
        var catalogues = new Catalogues(host.Engine.Assets, host.Store);

        // The assets must come back in the order of Names, which the second assertion compares one
        // by one.
        var assets = catalogues.LoadAll();

        Assert.NotEmpty(assets);
        Assert.Equal(catalogues.Names, assets.Select(a => a.Name));
        // Each kind keeps its pictures in different members. A kind without an arm here throws, so
        // a new kind of asset can't pass with its pictures unchecked. OfType then drops the nulls
        // left by items that name no picture.
        var pictures = assets.SelectMany(a => a switch
        {
            Category c => c.items.SelectMany(i => new[] { i.icon, i.material, i.back }),
            MakeUpPallete p => p.makeupChoices.SelectMany(i => new[] { i.icon, i.texture }),
            StickerData s => s.stickers.Select(i => i.sticker),
            _ => throw new InvalidOperationException(a.GetType().Name),
        }).OfType<VectorSprite>().ToList();
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            // Loading only names the art, so Warm is called on each picture to bring out a bad
            // one. The exception is recorded rather than let through so that the failure message
            // can carry the picture's name.
            var e = Record.Exception(picture.Warm);
            Assert.True(e == null, $"Picture '{picture.Name}': {e?.Message}");
        }
    }

    [Fact]
    public void The_folder_lists_its_catalogue_files_only_in_ordinal_order()
    {
        // "b" is written before "A", so the expected order can't come from the order of writing.
        // Both files have an empty items list, which loading would reject, so Names and Has must
        // answer without loading them.
        using var folder = new CatalogueFolder().With("b", """{ "kind": "Category", "items": [] }""").With("A", """{ "kind": "Category", "items": [] }""");
        folder.WithFile("Notes.txt", "not a catalogue");
        var catalogues = folder.Open();

        Assert.Equal(["A", "b"], catalogues.Names);
        Assert.False(catalogues.Has("Notes"));
        Assert.True(catalogues.Has("b"));
    }

    [Fact]
    public void The_game_asks_for_the_wardrobe_assets_it_ships()
    {
        using var host = new HeadlessHost();
        var catalogues = new Catalogues(host.Engine.Assets, host.Store);

        // Category throws for a missing name and for a file of another kind, so each call also
        // proves that the file is there and is a Category.
        foreach (var name in new[] { "Dresses", "Pants", "Skirts", "Shirts", "Shoes", "Hair" })
            Assert.NotEmpty(catalogues.Category(name).items);
        Assert.NotEmpty(catalogues.StickerData("Stickers").stickers);
    }

    [Fact]
    public void Every_field_is_read_into_its_item_and_pictures_are_not_looked_up_while_loading()
    {
        // Every picture named below needs a file from WithArt, or loading would fail on its field.
        // The commas after the last item and after the items list are accepted by the reader.
        using var folder = new CatalogueFolder()
            .WithArt("Nowhere/Icon", "Nowhere/Piece", "Nowhere/Behind", "Nowhere/Gloss", "Nowhere/Dot", "Nowhere/Heart")
            .With("Wardrobe", """
                {
                  "kind": "Category",
                  "items": [
                    { "indexOfMesh": 3, "isDefault": true, "icon": "Nowhere/Icon", "material": "Nowhere/Piece", "back": "Nowhere/Behind",
                      "Locked": true, "lockType": "Coins", "coins": 150 },
                    { "Locked": true, "lockType": 0 },
                    {},
                  ],
                }
                """)
            .With("Lips", """
                { "kind": "MakeUpPallete", "makeupChoices": [
                  { "color": "#FF336680", "texture": "Nowhere/Gloss", "icon": "Nowhere/Dot", "Locked": true, "lockType": "Coins", "price": 40 }
                ] }
                """)
            .With("Set", """{ "kind": "StickerData", "stickers": [ { "sticker": "Nowhere/Heart", "locked": true, "lockType": "Video" } ] }""");
        var catalogues = folder.Open();

        var items = catalogues.Category("Wardrobe").items;
        var first = items[0];
        Assert.Equal((3, true, true, LockType.Coins, 150), (first.indexOfMesh, first.isDefault, first.Locked, first.lockType, first.coins));
        Assert.Equal(("Nowhere/Icon", "Nowhere/Piece", "Nowhere/Behind"), (first.IconName, first.MaterialName, first.BackName));
        // A lock type may be a number as well as a name: 0 reads as Video. A Video lock needs no
        // price, so coins may stay 0.
        Assert.Equal((true, LockType.Video, 0), (items[1].Locked, items[1].lockType, items[1].coins));
        // An empty object is a valid item: index 0, unlocked, not the default, and with null
        // pictures.
        Assert.Equal((0, false, false, null, null, null), (items[2].indexOfMesh, items[2].isDefault, items[2].Locked, items[2].icon, items[2].material, items[2].back));

        var lip = catalogues.MakeUpPallete("Lips").makeupChoices.Single();
        // The hex digits are read in pairs, in the order the Color constructor takes them: FF, 33,
        // 66, 80.
        Assert.Equal((new Color(0xFF, 0x33, 0x66, 0x80), true, LockType.Coins, 40), (lip.color, lip.Locked, lip.lockType, lip.price));
        Assert.Equal(("Nowhere/Gloss", "Nowhere/Dot"), (lip.TextureName, lip.IconName));

        var sticker = catalogues.StickerData("Set").stickers.Single();
        Assert.Equal((true, LockType.Video, "Nowhere/Heart"), (sticker.locked, sticker.lockType, sticker.StickerName));

        // The art is only named (and found to exist): the first use looks it up, and only drawing it would read the file.
        Assert.Equal("Nowhere/Piece", first.material?.Name);
        // Assets gives out one sprite object for a name, so an item and other code asking for that
        // name share the picture.
        Assert.Same(folder.Host.Engine.Assets.Sprite("Nowhere/Piece"), first.material);
    }

    /// <summary>
    /// Each row pairs a file with the field blamed for it, written as a path with indices from 0. A
    /// lock needs a lockType, and a Coins lock a price above 0. Names are case-sensitive and belong
    /// to their kind: a sticker has "locked", a Category item "Locked". An unknown field is
    /// reported ahead of an empty list, so the row with both items and stickers blames stickers.
    /// The field is empty when the text doesn't parse or its root is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "Category", "items": [ { "coins": "abc" } ] }""", "items[0].coins")]
    [InlineData("""{ "kind": "Category", "items": [ {}, { "indexOfMesh": -1 } ] }""", "items[1].indexOfMesh")]
    [InlineData("""{ "kind": "Category", "items": [ { "indexOfMesh": 1.5 } ] }""", "items[0].indexOfMesh")]
    [InlineData("""{ "kind": "Category", "items": [ { "indexOfMesh": 3000000000 } ] }""", "items[0].indexOfMesh")]
    [InlineData("""{ "kind": "Category", "items": [ { "Locked": "yes" } ] }""", "items[0].Locked")]
    [InlineData("""{ "kind": "Category", "items": [ { "Locked": true } ] }""", "items[0].lockType")]
    [InlineData("""{ "kind": "Category", "items": [ { "Locked": true, "lockType": "Coins" } ] }""", "items[0].coins")]
    [InlineData("""{ "kind": "Category", "items": [ { "lockType": "Gems" } ] }""", "items[0].lockType")]
    [InlineData("""{ "kind": "Category", "items": [ { "lockType": "coins" } ] }""", "items[0].lockType")]
    [InlineData("""{ "kind": "Category", "items": [ { "lockType": 2 } ] }""", "items[0].lockType")]
    [InlineData("""{ "kind": "Category", "items": [ { "lockType": "1" } ] }""", "items[0].lockType")]
    [InlineData("""{ "kind": "Category", "items": [ { "locked": true } ] }""", "items[0].locked")]
    [InlineData("""{ "kind": "Category", "items": [ { "coins": 1, "coins": 2 } ] }""", "items[0].coins")]
    [InlineData("""{ "kind": "Category", "items": [ { "icon": 5 } ] }""", "items[0].icon")]
    [InlineData("""{ "kind": "Category", "items": [ { "material": "" } ] }""", "items[0].material")]
    [InlineData("""{ "kind": "Category", "items": [ { "icon": "Nowhere/Missing" } ] }""", "items[0].icon")]
    [InlineData("""{ "kind": "Category", "items": [ {}, {}, { "material": "Nowhere/Missing" } ] }""", "items[2].material")]
    [InlineData("""{ "kind": "Category", "items": [ {}, { "back": "Nowhere/Missing" } ] }""", "items[1].back")]
    [InlineData("""{ "kind": "Category", "items": [] }""", "items")]
    [InlineData("""{ "kind": "StickerData", "stickers": [] }""", "stickers")]
    [InlineData("""{ "kind": "Category", "items": [ 3 ] }""", "items[0]")]
    [InlineData("""{ "kind": "Category", "items": {} }""", "items")]
    [InlineData("""{ "kind": "Category" }""", "items")]
    [InlineData("""{ "kind": "Category", "items": [], "stickers": [] }""", "stickers")]
    [InlineData("""{ "items": [] }""", "kind")]
    [InlineData("""{ "kind": "Wardrobe", "items": [] }""", "kind")]
    [InlineData("""{ "kind": 1, "items": [] }""", "kind")]
    [InlineData("""{ "kind": "MakeUpPallete", "makeupChoices": [ { "color": "pink" } ] }""", "makeupChoices[0].color")]
    [InlineData("""{ "kind": "MakeUpPallete", "makeupChoices": [ { "color": [1, 0, 0, 1] } ] }""", "makeupChoices[0].color")]
    [InlineData("""{ "kind": "MakeUpPallete", "makeupChoices": [ { "Locked": true, "lockType": "Coins", "price": 0 } ] }""", "makeupChoices[0].price")]
    [InlineData("""{ "kind": "MakeUpPallete", "makeupChoices": [ { "coins": 10 } ] }""", "makeupChoices[0].coins")]
    [InlineData("""{ "kind": "StickerData", "stickers": [ { "Locked": true } ] }""", "stickers[0].Locked")]
    [InlineData("""{ "kind": "StickerData", "items": [] }""", "items")]
    [InlineData("""[ { "indexOfMesh": 0 } ]""", "")]
    [InlineData("""{ "kind": "Category", "items": [ """, "")]
    [InlineData("", "")]
    public void A_malformed_file_fails_naming_the_file_and_the_field(string json, string field)
    {
        using var folder = new CatalogueFolder().With("Broken", json);

        var e = Assert.Throws<CatalogueFormatException>(() => folder.Open().Get("Broken"));

        Assert.Equal("Data/Catalogues/Broken.json", e.File);
        Assert.Equal(field, e.Field);
        // With a field the message goes on with its quoted path, as in
        // Data/Catalogues/Broken.json: 'items[0].coins'. Without one the quotes are left out as
        // well.
        Assert.StartsWith("Data/Catalogues/Broken.json: " + (field.Length > 0 ? $"'{field}' " : ""), e.Message);
    }

    [Fact]
    public void An_item_whose_piece_the_holder_lacks_is_named_by_its_file_and_field_when_put_on()
    {
        // Index 999 loads without complaint, because a catalogue file can't tell how many pieces a
        // holder will have. The mismatch only comes out when the item meets a holder, here one
        // with three pieces.
        using var folder = new CatalogueFolder().With("Hats", """{ "kind": "Category", "items": [ { "indexOfMesh": 0 }, { "indexOfMesh": 999 } ] }""");
        var item = folder.Open().Category("Hats").items[1];
        var holder = new Salon.Platform.Core.SceneObject("holder_9");
        for (var i = 0; i < 3; i++) holder.AddChild(new Salon.Platform.Core.SceneObject("Piece" + i));
        // PutOn is given no engine, so the holder is placed in this host's persistent scene and
        // the warning is looked for in this host's log.
        folder.Host.Engine.PersistentScene.Add(holder);

        LookLoader.PutOn(holder, item);

        var warning = Assert.Single(folder.Host.LogSink.Messages, m => m.Contains("has no piece 999"));
        // The item must still know its file and its place in the list after loading, or the
        // warning couldn't point to the entry to correct.
        Assert.Contains("Data/Catalogues/Hats.json: 'items[1].indexOfMesh'", warning);
    }

    [Fact]
    public void A_syntax_error_names_its_line()
    {
        using var folder = new CatalogueFolder().With("Broken", "{\n  \"kind\": \"Category\",\n  \"items\": [ { \"coins\": 1 ] }\n}");

        var e = Assert.Throws<CatalogueFormatException>(() => folder.Open().Get("Broken"));

        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void Asking_for_the_wrong_kind_or_a_missing_name_says_which_file()
    {
        using var folder = new CatalogueFolder().With("Set", """{ "kind": "StickerData", "stickers": [ {} ] }""");
        var catalogues = folder.Open();

        // The file itself is valid. What fails is asking for it as a Category, so the blame falls
        // on kind and the message tells which kind was found.
        var wrong = Assert.Throws<CatalogueFormatException>(() => catalogues.Category("Set"));
        Assert.Equal(("Data/Catalogues/Set.json", "kind"), (wrong.File, wrong.Field));
        Assert.Contains("StickerData", wrong.Message);

        // A missing file gives a KeyNotFoundException rather than a format error, but still names
        // the path where the file would be.
        var missing = Assert.Throws<KeyNotFoundException>(() => catalogues.Category("Hats"));
        Assert.Contains("Data/Catalogues/Hats.json", missing.Message);
    }

    [Fact]
    public void An_asset_is_read_once_and_shared_until_the_next_run()
    {
        using var host = new HeadlessHost();
        var run = Catalogues.Start(host.Engine);

        var dresses = run.Category("Dresses");
        // Written to the shared asset itself. Item 1 is locked in the shipped file, so a cleared
        // flag marks this run's copy.
        dresses.items[1].Locked = false;

        Assert.Same(dresses, Catalogues.Current.Category("Dresses"));
        // LoadAll must hand out the assets already read, not fresh ones, or the change made above
        // would be lost.
        Assert.Same(dresses.items[1], run.LoadAll().OfType<Category>().Single(c => c.Name == "Dresses").items[1]);
        Assert.False(run.Category("Dresses").items[1].Locked);

        // A second Start on the same engine reads the files anew, so changes to items last for one
        // run: the lock is back.
        var next = Catalogues.Start(host.Engine);
        Assert.NotSame(dresses, next.Category("Dresses"));
        Assert.True(next.Category("Dresses").items[1].Locked);
    }
}
