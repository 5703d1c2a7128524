using System.Collections;
using Salon.Game.Contest;
using Salon.Game.Look;
using Salon.Platform.Core;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

/// <summary>
/// Keeps the contest's finished photo in the album once the contest has counted its likes, and tells the
/// player, in its notice, when the write failed, and once ever when the album was full and the oldest went.
/// </summary>
public sealed class AlbumKeeper : Component
{
    public const string FullMessage = "Your album keeps the 60 newest photos: the oldest made room.";
    public const string FailedMessage = "The photo could not be kept in the album.";

    /// <summary>Set once the player has been told that old photos go.</summary>
    public const string ToldFullKey = "AlbumFullTold";

    public const float MessageSeconds = 4f;

    /// <summary>The notice's text; its parent is shown while it speaks.</summary>
    public Text? message;

    /// <summary>Where the photo was taken, as the player knows the place.</summary>
    public Func<string>? place;

    /// <summary>The likes the contest showed for the photo; the contest's own count when not given or unreadable.</summary>
    public Func<int?>? likes;

    ContestManager? contest;
    bool kept;

    /// <summary>The write under way, for tests; null before the contest has counted.</summary>
    public Task? Keeping { get; private set; }

    protected override void Start() => contest = Engine.FindObject(nameof(ContestManager))?.GetComponent<ContestManager>()
        ?? Owner.Root.GetComponentInChildren<ContestManager>();

    protected override void Update()
    {
        if (kept || contest is not { placeWon: > 0 } || GlobalVariables.girlTex is not { } photo) return;
        kept = true;
        Keeping = PhotoAlbum.KeepAsync(Engine, photo, Engine.Device.Now, likes?.Invoke() ?? contest.pointsToAddToPlayer, place?.Invoke() ?? "", (_, dropped) =>
        {
            if (dropped == 0 || Engine.Store.HasKey(ToldFullKey)) return;
            Engine.Store.SetInt(ToldFullKey, 1);
            Engine.Store.Save();
            Show(FullMessage);
        }, _ => Show(FailedMessage));
    }

    void Show(string text)
    {
        if (message == null || Owner.IsDestroyed) return;
        message.Content = text;
        message.Owner.Parent?.SetActive(true);
        StartSequence(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(MessageSeconds);
        message?.Owner.Parent?.SetActive(false);
    }
}
