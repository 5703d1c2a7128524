using System.Text.Json;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Storage;

namespace Salon.Game.Look;

/// <summary>A catalogue file that cannot be read; the message names the file and the field.</summary>
public sealed class CatalogueFormatException(string file, string field, string problem)
    : FormatException(field.Length == 0 ? $"{file}: {problem}" : $"{file}: '{field}' {problem}")
{
    /// <summary>The file, relative to the content folder ("Data/Catalogues/Dresses.json").</summary>
    public string File { get; } = file;

    /// <summary>The field's path in the file ("items[2].coins"); empty when the file is not JSON at all.</summary>
    public string Field { get; } = field;
}

/// <summary>
/// The run's catalogue assets, one JSON file each in Data/Catalogues (the file name is the asset's
/// name). An asset is read the first time it is asked for and the same object is returned from then
/// on: the look refers to these very items. The game makes one per run; pictures are looked up
/// through the content's art by name when first used.
/// </summary>
public sealed class Catalogues
{
    public const string Folder = "Catalogues";

    readonly Assets assets;
    readonly PreferenceStore store;
    readonly Dictionary<string, CatalogueAsset> loaded = new(StringComparer.Ordinal);

    public Catalogues(Assets assets, PreferenceStore store)
    {
        this.assets = assets;
        this.store = store;
    }

    /// <summary>The current engine's catalogues; null until a run has booted on it.</summary>
    public static Catalogues? Instance => Engine.Current?.Services.TryGet<Catalogues>();

    /// <summary>The current engine's catalogues.</summary>
    /// <exception cref="InvalidOperationException">No run has booted.</exception>
    public static Catalogues Current =>
        Instance ?? throw new InvalidOperationException("The catalogues are loaded when a run boots.");

    /// <summary>Starts a run on <paramref name="engine"/> with fresh catalogues (authored flags, nothing read yet), registered as its catalogues.</summary>
    public static Catalogues Start(Engine engine) => engine.Services.Set(new Catalogues(engine.Assets, engine.Store));

    /// <summary>The asset names found in the folder, in ordinal order.</summary>
    public IReadOnlyList<string> Names
    {
        get => assets.TextNames(Folder, ".json");
    }

    /// <exception cref="KeyNotFoundException">No file for the name.</exception>
    /// <exception cref="CatalogueFormatException">The file is malformed or holds another kind of asset.</exception>
    public Category Category(string name) => Get<Category>(name);

    /// <inheritdoc cref="Category(string)"/>
    public MakeUpPallete MakeUpPallete(string name) => Get<MakeUpPallete>(name);

    /// <inheritdoc cref="Category(string)"/>
    public StickerData StickerData(string name) => Get<StickerData>(name);

    /// <summary>The asset of the name, whatever its kind.</summary>
    /// <inheritdoc cref="Category(string)"/>
    public CatalogueAsset Get(string name)
    {
        if (loaded.TryGetValue(name, out var asset)) return asset;
        var file = FileOf(name);
        if (!assets.HasText(DataName(name))) throw new KeyNotFoundException($"No catalogue named '{name}': {file} does not exist.");
        asset = new CatalogueReader(file, assets.Sprite, assets.HasSprite).Read(name, assets.Text(DataName(name)));
        asset.Store = store;
        loaded[name] = asset;
        return asset;
    }

    /// <summary>Whether an asset of the name is there: read already, made in code, or a file in the folder.</summary>
    public bool Has(string name) => loaded.ContainsKey(name) || assets.HasText(DataName(name));

    /// <summary>
    /// Serves an asset made in code under its name from now on, in place of its file (a test's small
    /// catalogue); its unlock list is this run's store's.
    /// </summary>
    public void Provide(CatalogueAsset asset)
    {
        asset.Store = store;
        loaded[asset.Name] = asset;
    }

    /// <summary>Reads every asset of the folder (a malformed one throws).</summary>
    public IReadOnlyList<CatalogueAsset> LoadAll() => Names.Select(name => Get(name)).ToArray();

    T Get<T>(string name) where T : CatalogueAsset
    {
        var asset = Get(name);
        return asset as T ?? throw new CatalogueFormatException(FileOf(name), "kind",
            $"is {asset.GetType().Name}, but the game asks for a {typeof(T).Name}.");
    }

    /// <summary>The file of the asset of the name, relative to the content folder ("Data/Catalogues/Hair.json").</summary>
    public static string FileOf(string name) => $"Data/{DataName(name)}";

    // The file under Data/ as the content's assets find it, named with its extension as the folder lists it.
    static string DataName(string name) => $"{Folder}/{name}.json";

    /// <summary>The category the game cannot run without: a missing file is broken data too, named like a malformed one.</summary>
    /// <exception cref="CatalogueFormatException">The file is missing or malformed.</exception>
    public Category Required(string name) =>
        Has(name) ? Category(name) : throw new CatalogueFormatException(FileOf(name), "", "does not exist; the game cannot start without it.");
}

/// <summary>Reads one catalogue file, naming the field of every problem.</summary>
sealed class CatalogueReader(string file, Func<string, Sprite> art, Func<string, bool> artExists)
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static readonly string[] DressUpItemFields = ["indexOfMesh", "isDefault", "icon", "material", "back", "Locked", "lockType", "coins"];
    static readonly string[] MakeUpChoiceFields = ["color", "texture", "icon", "Locked", "lockType", "price"];
    static readonly string[] StickerItemFields = ["locked", "lockType", "price", "sticker"];

    public CatalogueAsset Read(string name, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new CatalogueFormatException(file, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Problem("", "must be a JSON object with a \"kind\" and its list.");
            var kind = root.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            return kind switch
            {
                nameof(Category) => new Category(name, ReadList(root, kind, "items", DressUpItemFields, ReadDressUpItem)),
                nameof(MakeUpPallete) => new MakeUpPallete(name, ReadList(root, kind, "makeupChoices", MakeUpChoiceFields, ReadMakeUpChoice)),
                nameof(StickerData) => new StickerData(name, ReadList(root, kind, "stickers", StickerItemFields, ReadStickerItem)),
                _ => throw Problem("kind", "must be \"Category\", \"MakeUpPallete\" or \"StickerData\"."),
            };
        }
    }

    List<T> ReadList<T>(JsonElement root, string kind, string listField, string[] itemFields, Func<JsonElement, string, T> item)
    {
        KnownFields(root, "", ["kind", listField]);
        if (!root.TryGetProperty(listField, out var list)) throw Problem(listField, $"is missing: a {kind} lists its items there.");
        if (list.ValueKind != JsonValueKind.Array) throw Problem(listField, "must be a list.");
        var items = new List<T>();
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            var path = $"{listField}[{index++}]";
            if (element.ValueKind != JsonValueKind.Object) throw Problem(path, "must be an object.");
            KnownFields(element, path + ".", itemFields);
            items.Add(item(element, path));
        }
        // Scenes pick their first or default item: an empty list cannot be shown.
        if (items.Count == 0) throw Problem(listField, "is empty: a catalogue needs at least one item.");
        return items;
    }

    DressUpItem ReadDressUpItem(JsonElement o, string path)
    {
        var item = new DressUpItem
        {
            indexOfMesh = Int(o, path, "indexOfMesh", 0),
            isDefault = Bool(o, path, "isDefault"),
            Locked = Bool(o, path, "Locked"),
            source = (file, path),
        };
        (item.lockType, item.coins) = Lock(o, path, item.Locked, "coins");
        item.NamePictures(Art(o, path, "icon"), Art(o, path, "material"), Art(o, path, "back"), art);
        return item;
    }

    MakeUpChoice ReadMakeUpChoice(JsonElement o, string path)
    {
        var item = new MakeUpChoice { color = Colour(o, path, "color"), Locked = Bool(o, path, "Locked") };
        (item.lockType, item.price) = Lock(o, path, item.Locked, "price");
        item.NamePictures(Art(o, path, "texture"), Art(o, path, "icon"), art);
        return item;
    }

    StickerItem ReadStickerItem(JsonElement o, string path)
    {
        var item = new StickerItem { locked = Bool(o, path, "locked") };
        (item.lockType, item.price) = Lock(o, path, item.locked, "price");
        item.NamePictures(Art(o, path, "sticker"), art);
        return item;
    }

    /// <summary>A locked item must say how it unlocks, and one sold for coins must cost something.</summary>
    (LockType, int) Lock(JsonElement o, string path, bool locked, string priceField)
    {
        var price = Int(o, path, priceField, 0);
        if (!o.TryGetProperty("lockType", out var value))
        {
            if (locked) throw Problem(path + ".lockType", "is missing: a locked item needs \"Video\" or \"Coins\".");
            return (LockType.Video, price);
        }
        LockType? type = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() switch { "Video" => LockType.Video, "Coins" => LockType.Coins, _ => null },
            JsonValueKind.Number when value.TryGetInt32(out var n) && Enum.IsDefined((LockType)n) => (LockType)n,
            _ => null,
        };
        if (type == null) throw Problem(path + ".lockType", $"must be \"Video\" or \"Coins\", not {value.GetRawText()}.");
        if (locked && type == LockType.Coins && price <= 0)
            throw Problem(path + "." + priceField, "must be above 0 for an item locked by coins.");
        return (type.Value, price);
    }

    int Int(JsonElement o, string path, string field, int min)
    {
        if (!o.TryGetProperty(field, out var value)) return 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
            throw Problem(path + "." + field, $"must be a whole number, not {value.GetRawText()}.");
        if (n < min) throw Problem(path + "." + field, $"must be {min} or more, not {n}.");
        return n;
    }

    bool Bool(JsonElement o, string path, string field)
    {
        if (!o.TryGetProperty(field, out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Problem(path + "." + field, $"must be true or false, not {value.GetRawText()}."),
        };
    }

    string? Art(JsonElement o, string path, string field)
    {
        if (!o.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Problem(path + "." + field, $"must name a picture of the art folder (\"Icons/DressUp\"), not {value.GetRawText()}.");
        var name = value.GetString()!;
        // Checked now, not when first drawn: a missing picture would show as a blank card, silently.
        if (!artExists(name)) throw Problem(path + "." + field, $"names the picture \"{name}\", but there is no {Assets.ArtFile(name)}.");
        return name;
    }

    Color Colour(JsonElement o, string path, string field)
    {
        if (!o.TryGetProperty(field, out var value)) return Color.White;
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.Hex(value.GetString()!);
            }
            catch (FormatException) { }
        }
        throw Problem(path + "." + field, $"must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", not {value.GetRawText()}.");
    }

    void KnownFields(JsonElement o, string prefix, string[] known)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
        {
            if (!known.Contains(p.Name, StringComparer.Ordinal))
                throw Problem(prefix + p.Name, $"is not a field here; the fields are {string.Join(", ", known)}.");
            if (!seen.Add(p.Name)) throw Problem(prefix + p.Name, "is given twice.");
        }
    }

    CatalogueFormatException Problem(string field, string problem) => new(file, field, problem);
}
