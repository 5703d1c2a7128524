using System.Text;
using System.Text.RegularExpressions;
using Salon.Platform.Storage;

namespace Salon.Game.Look;

/// <summary>
/// A named catalogue: an ordered list of items whose unlocks are kept in the preference store under
/// <see cref="UnlockedKey"/>. An item's identity in the stored list is its position.
/// </summary>
public abstract class CatalogueAsset
{
    protected CatalogueAsset(string name, PreferenceStore? store)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Store = store;
    }

    /// <summary>The asset's name (its file name); two assets with one name share one unlock list.</summary>
    public string Name { get; }

    /// <summary>Where <see cref="LoadUnlocked()"/> and <see cref="SaveUnlocked()"/> read and write.</summary>
    public PreferenceStore? Store { get; set; }

    public string UnlockedKey => Name + "Unlocked";

    /// <summary>Number of items in the list.</summary>
    public abstract int Count { get; }

    public abstract bool IsLocked(int index);

    protected abstract void Unlock(int index);

    /// <summary>Unlocks every stored index; items not named keep their flag. Without the key nothing changes.</summary>
    public void LoadUnlocked() => LoadUnlocked(RequireStore());

    public void LoadUnlocked(PreferenceStore store)
    {
        if (!store.HasKey(UnlockedKey)) return;
        foreach (var index in UnlockList.Parse(store.GetString(UnlockedKey)))
            // An index past the end (the list was shortened since) names no item.
            if (index < Count) Unlock(index);
    }

    /// <summary>Stores the indices of every unlocked item (authored ones too) and saves the store at once.</summary>
    public void SaveUnlocked() => SaveUnlocked(RequireStore());

    public void SaveUnlocked(PreferenceStore store)
    {
        store.SetString(UnlockedKey, UnlockList.Format(Enumerable.Range(0, Count).Select(IsLocked)));
        store.Save();
    }

    PreferenceStore RequireStore() =>
        Store ?? throw new InvalidOperationException($"Catalogue '{Name}' has no preference store to keep its unlocks in.");

    public override string ToString() => Name;
}

/// <summary>The stored form of an unlock list: "0,3,7," (each unlocked index followed by a comma).</summary>
public static partial class UnlockList
{
    /// <summary>The value for these lock flags, in list order.</summary>
    public static string Format(IEnumerable<bool> lockedFlags)
    {
        var text = new StringBuilder();
        var index = 0;
        foreach (var locked in lockedFlags)
        {
            if (!locked) text.Append(index).Append(',');
            index++;
        }
        return text.ToString();
    }

    /// <summary>
    /// Every run of digits as an index; anything else only separates them. A run too large for an
    /// int names no item and is skipped, so a damaged value cannot stop a scene from starting.
    /// </summary>
    public static IEnumerable<int> Parse(string value)
    {
        foreach (Match m in Digits().Matches(value))
            if (int.TryParse(m.ValueSpan, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
                yield return index;
    }

    // ASCII digits only: other scripts' digits would not parse as an index.
    [GeneratedRegex(@"\d+", RegexOptions.ECMAScript)]
    private static partial Regex Digits();
}

/// <summary>A catalogue of <see cref="DressUpItem"/>s (wardrobe, makeup slots, hair, skin, spa).</summary>
public sealed class Category(string name, IEnumerable<DressUpItem>? items = null, PreferenceStore? store = null)
    : CatalogueAsset(name, store)
{
    public readonly List<DressUpItem> items = items?.ToList() ?? [];

    public override int Count => items.Count;
    public override bool IsLocked(int index) => items[index].Locked;
    protected override void Unlock(int index) => items[index].Locked = false;
}

/// <summary>A makeup palette of <see cref="MakeUpChoice"/>s.</summary>
public sealed class MakeUpPallete(string name, IEnumerable<MakeUpChoice>? makeupChoices = null, PreferenceStore? store = null)
    : CatalogueAsset(name, store)
{
    public readonly List<MakeUpChoice> makeupChoices = makeupChoices?.ToList() ?? [];

    public override int Count => makeupChoices.Count;
    public override bool IsLocked(int index) => makeupChoices[index].Locked;
    protected override void Unlock(int index) => makeupChoices[index].Locked = false;
}

/// <summary>The photo shoot's sticker set.</summary>
public sealed class StickerData(string name, IEnumerable<StickerItem>? stickers = null, PreferenceStore? store = null)
    : CatalogueAsset(name, store)
{
    public readonly List<StickerItem> stickers = stickers?.ToList() ?? [];

    public override int Count => stickers.Count;
    public override bool IsLocked(int index) => stickers[index].locked;
    protected override void Unlock(int index) => stickers[index].locked = false;
}
