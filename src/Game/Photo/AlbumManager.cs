using System.Globalization;
using Salon.Game.Shell;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

/// <summary>
/// The album's grid: the kept photos newest first, <see cref="Columns"/> to a row, each cell's thumbnail
/// read on a worker only once its row comes into view (one at a time); a cell opens the photo full size
/// in the viewer pop-up with its date, likes and place, where it can be saved to the pictures folder or
/// deleted (after a question in the viewer itself). A file that cannot be read is left out with a warning.
/// </summary>
public sealed class AlbumManager : Component
{
    public const int Columns = 3;
    public const string EmptyText = "No photos yet. Every photo you finish in a photo shoot is kept here.";
    public const string DeleteQuestion = "Delete this photo?";
    public const string UnreadableWarning = "Album: '{0}' cannot be read as a picture; it is left out.";

    /// <summary>Thumbnails are read at most this big (pixels).</summary>
    public const int ThumbnailWidth = 320, ThumbnailHeight = 480;

    /// <summary>The grid's list (rows go under it) and the view it scrolls in.</summary>
    public SceneObject? list;
    public SceneObject? view;

    /// <summary>Makes a row and a cell (a button whose "Photo" child has a <see cref="RawImage"/>).</summary>
    public Func<SceneObject>? makeRow, makeCell;

    /// <summary>Shown when the album holds nothing.</summary>
    public SceneObject? empty;

    /// <summary>The viewer pop-up: "Photo" (RawImage), "Details" (Text), the delete question's "Confirm" group.</summary>
    public SceneObject? viewer;
    public RawImage? viewerPhoto;
    public Text? viewerDetails;
    public SceneObject? confirm, actions;

    readonly List<(SceneObject Cell, AlbumPhoto Photo, RawImage Image)> cells = [];
    readonly HashSet<SceneObject> asked = [];
    Task? reading;
    (SceneObject Cell, AlbumPhoto Photo)? shown;
    Texture2D? full;

    /// <summary>The photos listed, newest first.</summary>
    public IReadOnlyList<AlbumPhoto> Photos => [.. cells.Select(c => c.Photo)];

    /// <summary>The photo open in the viewer, full size; null while none is.</summary>
    public Texture2D? ShownPhoto => full;

    /// <summary>The thumbnail read under way, for tests.</summary>
    public Task? Reading => reading;

    protected override void Start()
    {
        var photos = PhotoAlbum.List(Engine);
        empty?.SetActive(photos.Count == 0);
        SceneObject? row = null;
        for (var i = 0; i < photos.Count; i++)
        {
            if (i % Columns == 0 && makeRow != null) row = list?.AddChild(makeRow());
            if (makeCell == null || row == null) break;
            var cell = row.AddChild(makeCell());
            var photo = photos[i];
            cell.Name = "Cell" + i;
            cell.GetComponent<Button>()?.OnClick.AddListener(() => Open(cell));
            if (cell.Find("Photo")?.GetComponent<RawImage>() is { } image) cells.Add((cell, photo, image));
        }
    }

    protected override void Update()
    {
        if (reading != null) return;
        foreach (var (cell, photo, image) in cells)
        {
            if (image.Texture != null || asked.Contains(cell) || !InView(cell)) continue;
            asked.Add(cell);
            Read(cell, photo, image);
            return;
        }
    }

    bool InView(SceneObject cell) => view == null || cell.Rect.WorldBounds.Overlaps(view.Rect.WorldBounds);

    void Read(SceneObject cell, AlbumPhoto photo, RawImage image)
    {
        var engine = Engine;
        reading = Task.Run(() =>
        {
            try
            {
                var thumbnail = Texture2D.LoadThumbnail(File.ReadAllBytes(photo.Path), ThumbnailWidth, ThumbnailHeight);
                engine.MainThread.Post(() =>
                {
                    reading = null;
                    if (cell.IsDestroyed) thumbnail.Dispose();
                    else image.Texture = thumbnail;
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                engine.MainThread.Post(() =>
                {
                    reading = null;
                    LeaveOut(cell, photo);
                });
            }
        });
    }

    void LeaveOut(SceneObject cell, AlbumPhoto photo)
    {
        Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadableWarning, Path.GetFileName(photo.Path)));
        cells.RemoveAll(c => c.Cell == cell);
        if (!cell.IsDestroyed) cell.Destroy();
    }

    // ---- The viewer ----

    /// <summary>Opens the cell's photo full size in the viewer.</summary>
    public void Open(SceneObject cell)
    {
        if (cells.FirstOrDefault(c => c.Cell == cell) is not { Cell: not null } entry) return;
        Texture2D picture;
        try
        {
            picture = Texture2D.LoadImage(File.ReadAllBytes(entry.Photo.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            LeaveOut(cell, entry.Photo);
            return;
        }
        full?.Dispose();
        full = picture;
        shown = (cell, entry.Photo);
        if (viewerPhoto != null) viewerPhoto.Texture = picture;
        if (viewerDetails != null) viewerDetails.Content = Details(entry.Photo);
        AskDelete(false);
        if (viewer != null && Shell() is { } shell) shell.ShowPopUpMenu(viewer);
    }

    /// <summary>What the viewer says of a photo: its date, its likes and its place.</summary>
    public static string Details(AlbumPhoto photo)
    {
        var text = photo.Taken.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture) + "  ·  " +
                   photo.Likes.ToString(CultureInfo.InvariantCulture) + (photo.Likes == 1 ? " like" : " likes");
        return photo.Place.Length > 0 ? text + "\n" + photo.Place : text;
    }

    /// <summary>"Delete": the viewer asks first (<paramref name="ask"/>), "No" takes the question back.</summary>
    public void AskDelete(bool ask)
    {
        confirm?.SetActive(ask);
        actions?.SetActive(!ask);
    }

    /// <summary>"Yes" to the question: the photo leaves the album and the grid, and the viewer closes.</summary>
    public void DeleteShown()
    {
        if (shown is not { } s) return;
        if (!PhotoAlbum.Delete(Engine, s.Photo)) return;
        cells.RemoveAll(c => c.Cell == s.Cell);
        s.Cell.Destroy();
        shown = null;
        Close();
        empty?.SetActive(cells.Count == 0);
    }

    /// <summary>Closes the viewer.</summary>
    public void Close()
    {
        AskDelete(false);
        if (viewer != null && Shell() is { } shell) shell.ClosePopUpMenu(viewer);
    }

    MenuManager? Shell() => Engine.FindObject("Canvas")?.GetComponent<MenuManager>();

    protected override void OnDestroy()
    {
        foreach (var (_, _, image) in cells) image.Texture?.Dispose();
        full?.Dispose();
        full = null;
    }
}
