using Salon.Platform.Graphics;

namespace Salon.Game.Look;

/// <summary>
/// A picture an item names by its art file. The sprite is looked up on first use, so loading a
/// catalogue reads no art; assigning a sprite replaces the named one.
/// </summary>
internal struct ItemPicture
{
    Sprite? sprite;
    string? art;
    Func<string, Sprite>? resolve;
    bool given;

    public static ItemPicture Named(string? art, Func<string, Sprite> resolve) => new() { art = art, resolve = resolve };

    public Sprite? Get()
    {
        if (sprite == null && art != null && resolve != null)
        {
            sprite = resolve(art);
            art = null;
        }
        return sprite;
    }

    public void Set(Sprite? value)
    {
        sprite = value;
        art = null;
        given = true;
    }

    /// <summary>True once code has given the picture a sprite of its own instead of the named art file.</summary>
    public readonly bool Given => given;

    /// <summary>The art name (before first use) or the sprite's name.</summary>
    public readonly string? Name => art ?? sprite?.Name;
}

/// <summary>
/// An item of a wardrobe, makeup, hair, skin or spa catalogue. Items are shared: the look and every
/// scene refer to the catalogue's own objects, so a change to an item is seen everywhere for the run.
/// </summary>
public sealed class DressUpItem
{
    ItemPicture iconPicture;
    ItemPicture materialPicture;
    ItemPicture backPicture;

    /// <summary>The child of the slot's holder on the character rig that shows this item.</summary>
    public int indexOfMesh;

    /// <summary>The piece the dress-up salon puts on by itself when a shirt or pants must be added.</summary>
    public bool isDefault;

    /// <summary>Shown on the item's row in the category browser.</summary>
    public Sprite? icon { get => iconPicture.Get(); set => iconPicture.Set(value); }

    /// <summary>Shown on the character when the item is applied.</summary>
    public Sprite? material { get => materialPicture.Get(); set => materialPicture.Set(value); }

    /// <summary>
    /// Shown behind the body when the item is applied, with <see cref="material"/> in front: a hairstyle's
    /// part behind the character. Null for items drawn in one layer.
    /// </summary>
    public Sprite? back { get => backPicture.Get(); set => backPicture.Set(value); }

    /// <summary>True while the item is not available yet; only ever goes from true to false.</summary>
    public bool Locked;

    public LockType lockType;

    /// <summary>The price, when <see cref="lockType"/> is <see cref="LockType.Coins"/>.</summary>
    public int coins;

    /// <summary>The file and field path the item was read from ("Data/Catalogues/Hats.json", "items[1]"); null for one made in code.</summary>
    internal (string File, string Path)? source;

    /// <summary>
    /// Where a field of this item is authored, as a catalogue error names it ("Data/Catalogues/Hats.json:
    /// 'items[1].indexOfMesh'"), for warnings about what the field holds; null for an item made in code.
    /// </summary>
    public string? FieldSource(string field) => source is var (file, path) ? $"{file}: '{path}.{field}'" : null;

    /// <summary>The art name of <see cref="icon"/> (without resolving it).</summary>
    public string? IconName => iconPicture.Name;

    /// <summary>The art name of <see cref="material"/> (without resolving it).</summary>
    public string? MaterialName => materialPicture.Name;

    /// <summary>The art name of <see cref="back"/> (without resolving it).</summary>
    public string? BackName => backPicture.Name;

    /// <summary>
    /// True once <see cref="icon"/> was assigned rather than read from the catalogue's art file (an icon
    /// made from the item's art, a stand-in); <see cref="IconName"/> is then the sprite's name, not a file.
    /// </summary>
    public bool IconGiven => iconPicture.Given;

    /// <summary>As <see cref="IconGiven"/>, for <see cref="material"/>.</summary>
    public bool MaterialGiven => materialPicture.Given;

    internal void NamePictures(string? iconArt, string? materialArt, string? backArt, Func<string, Sprite> resolve)
    {
        iconPicture = ItemPicture.Named(iconArt, resolve);
        materialPicture = ItemPicture.Named(materialArt, resolve);
        backPicture = ItemPicture.Named(backArt, resolve);
    }
}

/// <summary>An item of a makeup palette: a colour with its texture.</summary>
public sealed class MakeUpChoice
{
    ItemPicture texturePicture;
    ItemPicture iconPicture;

    public Color color = Color.White;

    public Sprite? texture { get => texturePicture.Get(); set => texturePicture.Set(value); }

    public Sprite? icon { get => iconPicture.Get(); set => iconPicture.Set(value); }

    public bool Locked;

    public LockType lockType;

    public int price;

    public string? TextureName => texturePicture.Name;

    public string? IconName => iconPicture.Name;

    internal void NamePictures(string? textureArt, string? iconArt, Func<string, Sprite> resolve)
    {
        texturePicture = ItemPicture.Named(textureArt, resolve);
        iconPicture = ItemPicture.Named(iconArt, resolve);
    }
}

/// <summary>A sticker of the photo shoot's sticker set.</summary>
public sealed class StickerItem
{
    ItemPicture stickerPicture;

    public bool locked;

    public LockType lockType;

    public int price;

    public Sprite? sticker { get => stickerPicture.Get(); set => stickerPicture.Set(value); }

    public string? StickerName => stickerPicture.Name;

    internal void NamePictures(string? stickerArt, Func<string, Sprite> resolve) =>
        stickerPicture = ItemPicture.Named(stickerArt, resolve);
}
