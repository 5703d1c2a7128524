using Salon.Game.Economy;
using Salon.Game.Look;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

// The filter row: four previews of the chosen picture; a tap shows one, a second tap the picture as
// taken. Filters 1 and 2 are free, 3 is bought once for coins, 4 unlocked once by a video.
public sealed partial class PhotoShootingManager
{
    public const int FilterCount = 4;
    public const int FilterPrice = 200;

    /// <summary>Seconds from a short balance to the offer of a video for coins.</summary>
    public const float CoinOfferDelay = 0.45f;

    // Only the keys' presence counts; the values are written as they always were.
    public const string Filter3Key = "Filter3";
    public const string Filter3Value = "AAA";
    public const string Filter4Key = "Filter4";
    public const string Filter4Value = "AAAAAAAAA";

    public const string CoinFilterTitle = "Use item?";
    public const string CoinFilterMessage = "Spend 200 coins to use this filter?";
    public const string VideoFilterTitle = "Use filter?";
    public const string VideoFilterMessage = "Watch video to use this filter";

    /// <summary>The child of a filter button that marks the filter the picture shows.</summary>
    public const string FilterShownMark = "Shown";

    const int PreviewChild = 0;
    const int BadgeChild = 1;

    public Filter[] filters = [];

    // The row's previews: made here, so given back here when the shoot ends.
    Texture2D[] previews = [];

    void BuildFilters() => filters = PhotoFilters.Build();

    /// <summary>A new texture holding <paramref name="inTex"/>'s pixels after the filter; <paramref name="inTex"/> is not changed.</summary>
    public Texture2D ApplyFilter(Filter filter, Texture2D inTex) => PhotoFilters.ApplyFilter(filter, inTex);

    /// <summary>Fills the previews from the unfiltered chosen picture, hides the badges of unlocked filters and shows the row.</summary>
    public void LoadFilterChoices()
    {
        if (filtersHolder == null) return;
        var count = Math.Min(filtersHolder.ChildCount, filters.Length);
        if (chosenPhoto == null) Log.Warning("No picture was chosen: the filter row shows no previews.");
        else
        {
            var old = previews;
            // All previews in one pass over the picture; each is what ApplyFilter gives for its filter.
            previews = PhotoFilters.ApplyFilters(filters[..count], chosenPhoto);
            for (var i = 0; i < count; i++)
                if (Preview(i + 1) is { } preview) preview.Texture = previews[i];
            if (ChosenPicture is { } picture && old.Contains(picture.Texture)) picture.Texture = chosenPhoto;
            foreach (var t in old) t.Recycle();
        }
        if (Engine.Store.HasKey(Filter3Key)) Badge(3)?.SetActive(false);
        if (Engine.Store.HasKey(Filter4Key)) Badge(4)?.SetActive(false);
        filtersHolder.SetActive(true);
    }

    // The next shoot's shots and previews reuse their memory.
    protected override void OnDestroy()
    {
        foreach (var t in previews) t.Recycle();
        previews = [];
        foreach (var t in shots)
            if (t != GlobalVariables.girlTex) t.Recycle();
        shots.Clear();
    }

    /// <summary>Bound to the filter buttons with 1 … 4: shows or hides that filter, or first offers to unlock it.</summary>
    public void SelectFilter(int filterIndex)
    {
        if (filterIndex < 1 || filterIndex > FilterCount) return;
        if (filterIndex == 3 && !Engine.Store.HasKey(Filter3Key))
        {
            Shell?.ShowPopUpDialog(CoinFilterTitle, CoinFilterMessage, BuyFilter3, null);
            return;
        }
        if (filterIndex == 4 && !Engine.Store.HasKey(Filter4Key))
        {
            Shell?.ShowPopUpDialog(VideoFilterTitle, VideoFilterMessage, () => Shell?.OfferVideoReward(UnlockFilter4), null);
            return;
        }
        ShowFilter(filterIndex);
    }

    /// <summary>Yes of filter 3's dialog: pays and unlocks it, or offers a video for coins a moment later.</summary>
    void BuyFilter3()
    {
        if (GameBalance.Instance is not { } balance)
        {
            Log.Warning("There is no coin balance to pay for a filter.");
            return;
        }
        // The coins and the unlock are one saved change.
        using (Engine.Store.Batch())
        {
            if (!balance.SpendCoins(FilterPrice))
            {
                Timer.Schedule(this, CoinOfferDelay, () => Shell?.WatchVideoForCoins());
                return;
            }
            Engine.Store.SetString(Filter3Key, Filter3Value);
            Engine.Store.Save();
        }
        Unlocked(3);
    }

    /// <summary>The reward of filter 4's video. It may come after the shoot was left: the unlock is kept all the same.</summary>
    void UnlockFilter4()
    {
        var store = (Owner.Engine ?? Salon.Platform.Core.Engine.Current)?.Store;
        store?.SetString(Filter4Key, Filter4Value);
        store?.Save();
        if (!Owner.IsDestroyed) Unlocked(4);
    }

    void Unlocked(int k)
    {
        ShowFilter(k);
        Badge(k)?.SetActive(false);
    }

    /// <summary>
    /// The toggle: the chosen picture shows button <paramref name="k"/>'s preview itself (shared, not a
    /// copy), or, when it already does, the picture as taken. Filters never stack.
    /// </summary>
    void ShowFilter(int k)
    {
        if (Preview(k)?.Texture is not { } filtered || ChosenPicture is not { } picture) return;
        picture.Texture = picture.Texture != filtered ? filtered : chosenPhoto;
        for (var i = 1; i <= FilterCount; i++)
            FilterButton(i)?.Find(FilterShownMark)?.SetActive(Preview(i)?.Texture is { } t && t == picture.Texture);
        SoundManager.Instance?.Play_ActionCompleted2Sound();
    }

    RawImage? ChosenPicture =>
        picturesHolder is { } p && chosenPhotoIndex >= 0 && chosenPhotoIndex < p.ChildCount && p.GetChild(chosenPhotoIndex).ChildCount > 0
            ? p.GetChild(chosenPhotoIndex).GetChild(0).GetComponent<RawImage>()
            : null;

    SceneObject? FilterButton(int k) => filtersHolder is { } f && k >= 1 && k <= f.ChildCount ? f.GetChild(k - 1) : null;

    RawImage? Preview(int k) => FilterButton(k) is { ChildCount: > PreviewChild } b ? b.GetChild(PreviewChild).GetComponent<RawImage>() : null;

    SceneObject? Badge(int k) => FilterButton(k) is { ChildCount: > BadgeChild } b ? b.GetChild(BadgeChild) : null;
}
