/*
 * Checks the photo album from both ends: the files PhotoAlbum writes, lists and drops, and the
 * grid and viewer AlbumManager builds on them. Tests of keeping go through Keep, which starts the
 * write, waits for the worker and then steps the host. Tests that need a filled album put files
 * straight into PhotoAlbum.Folder before they list it or load the scene. Each GameRun is disposed
 * at the end of its test method, before Dispose deletes the data folder.
 */
using Salon.Content.Photo;
using Salon.Game.Photo;
using Salon.Platform.Graphics;
using Salon.Platform.Input;
using Salon.Platform.UI;
using Salon.Tests.Navigation;
using Salon.Tests.Play;

namespace Salon.Tests.Photo;

/// <summary>The album: what is kept and how, what the grid shows, deleting, and files it did not write.</summary>
public sealed class AlbumTests : IDisposable
{
    /// <summary>
    /// Whole seconds, because the file name holds the time only to the second and the tests compare
    /// Taken for equality.
    /// </summary>
    static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The file name theory starts no run and writes nothing, so the folder may be missing, and
        // Directory.Delete would throw on that.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    static Texture2D Picture(Color colour, int w = 60, int h = 100)
    {
        var t = new Texture2D(w, h);
        t.Pixels.Fill(colour);
        return t;
    }

    /// <summary>Waits for a worker's write or read (tests run no real clock, so a worker is waited for, not timed).</summary>
    internal static void Finish(Task? work)
    {
        // A null task means there is nothing to wait for. Wait returns false after ten seconds,
        // which fails the test, and throws if the worker itself failed.
        if (work != null) Assert.True(work.Wait(TimeSpan.FromSeconds(10)), "The album's worker did not finish.");
    }

    /// <summary>
    /// Without a failures list, a failed write fails the test; with one, the messages are collected
    /// for the caller to check.
    /// </summary>
    static void Keep(GameRun run, Texture2D photo, DateTime at, int likes, string place, List<int>? dropped = null, List<string>? failures = null)
    {
        var task = PhotoAlbum.KeepAsync(run.Engine, photo, at, likes, place, (_, d) => dropped?.Add(d), failures == null ? _ => Assert.Fail("The photo was not kept.") : failures.Add);
        Finish(task);
        // The step comes after the worker has ended, so that results handed back to the game's
        // frame have arrived before the caller asserts.
        run.Host.Step();
    }

    [Fact]
    public void A_kept_photo_is_a_png_named_by_its_date_likes_and_place_and_reads_back_the_same()
    {
        using var run = new GameRun(dataFolder);
        Keep(run, Picture(new Color(200, 40, 90)), Noon, 1234, "Café terrace");

        var photo = Assert.Single(PhotoAlbum.List(run.Engine));
        Assert.Equal("Photo_20250301-120000_1234_Café terrace.png", Path.GetFileName(photo.Path));
        Assert.Equal((Noon, 1234, "Café terrace"), (photo.Taken, photo.Likes, photo.Place));
        Assert.Equal(new Color(200, 40, 90), Texture2D.LoadImage(File.ReadAllBytes(photo.Path)).GetPixel(5, 5));
        Assert.Empty(Directory.GetFiles(PhotoAlbum.Folder(run.Engine), "*.tmp"));
    }

    /// <summary>
    /// A slash would split the path and an underscore separates the name's fields, so both become
    /// hyphens, and an empty place becomes a single one. Parse gives back the replaced text, not
    /// the place as it was passed in.
    /// </summary>
    [Theory]
    [InlineData("Café/terrace_2", "Café-terrace-2")]
    [InlineData("", "-")]
    public void A_place_a_file_name_cannot_hold_is_kept_readable(string place, string named)
    {
        Assert.Equal("Photo_20250301-120000_7_" + named + ".png", PhotoAlbum.FileName(Noon, 7, place));
        Assert.Equal(named, PhotoAlbum.Parse(PhotoAlbum.FileName(Noon, 7, place))!.Place);
    }

    [Fact]
    public void The_album_keeps_the_sixty_newest_and_tells_how_many_old_ones_went()
    {
        using var run = new GameRun(dataFolder);
        var folder = PhotoAlbum.Folder(run.Engine);
        Directory.CreateDirectory(folder);
        var png = Picture(Color.White, 4, 4).EncodeToPng();
        // Fills the album exactly to its limit, one photo a day from day 0, so the next photo is
        // the one that pushes something out.
        for (var i = 0; i < PhotoAlbum.MaxPhotos; i++)
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.FileName(Noon.AddDays(i), i, "Studio")), png);
        var dropped = new List<int>();

        Keep(run, Picture(Color.Black), Noon.AddDays(100), 5, "Beach", dropped);

        // One call reporting one photo gone: day 0, the oldest. Day 100 is now first in the list
        // and day 1 last.
        Assert.Equal([1], dropped);
        var photos = PhotoAlbum.List(run.Engine);
        Assert.Equal(PhotoAlbum.MaxPhotos, photos.Count);
        Assert.Equal(Noon.AddDays(100), photos[0].Taken);
        Assert.Equal(Noon.AddDays(1), photos[^1].Taken);
    }

    [Fact]
    public void A_file_the_album_did_not_write_is_left_out_with_a_warning_and_left_alone()
    {
        using var run = new GameRun(dataFolder);
        var folder = PhotoAlbum.Folder(run.Engine);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "holiday.jpg"), "not ours");
        // This name has the prefix and the right number of parts, but its date does not parse, so
        // the prefix alone must not be enough.
        File.WriteAllText(Path.Combine(folder, "Photo_2025-bad_1_x.png"), "not ours either");

        Assert.Empty(PhotoAlbum.List(run.Engine));
        Assert.Contains(run.Host.LogSink.Messages, m => m.Contains("'holiday.jpg' is not one of the album's photos"));
        Assert.True(File.Exists(Path.Combine(folder, "holiday.jpg")));
    }

    [Fact]
    public void A_write_that_fails_says_so_and_leaves_nothing_behind()
    {
        using var run = new GameRun(dataFolder);
        // A file where the folder should be: nothing can be written under it.
        File.WriteAllText(PhotoAlbum.Folder(run.Engine), "in the way");
        var failures = new List<string>();

        Keep(run, Picture(Color.White), Noon, 1, "Studio", failures: failures);

        Assert.Single(failures);
        Assert.Contains(run.Host.LogSink.Messages, m => m.Contains("the photo could not be kept"));
    }

    [Fact]
    public void The_grid_shows_the_photos_newest_first_reads_thumbnails_as_they_come_into_view_and_skips_a_broken_one()
    {
        using var run = new GameRun(dataFolder);
        var folder = PhotoAlbum.Folder(run.Engine);
        Directory.CreateDirectory(folder);
        var png = Picture(new Color(20, 120, 220), 576, 1024).EncodeToPng();
        for (var i = 0; i < 12; i++)
            File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.FileName(Noon.AddHours(i), i * 10, "Studio")), png);
        // The name is valid, so List counts this file as the thirteenth and, as the latest, puts
        // it first. Only reading it as a picture shows that it is broken.
        File.WriteAllText(Path.Combine(folder, PhotoAlbum.FileName(Noon.AddHours(20), 1, "Broken")), "not a picture");

        var listed = PhotoAlbum.List(run.Engine);
        Assert.Equal(13, listed.Count);
        Assert.Equal(Noon.AddHours(20), listed[0].Taken);
        Assert.Equal(Noon, listed[^1].Taken);

        run.Load(AlbumSceneBuilder.Name);
        var album = run.Find("Canvas").RequireComponent<AlbumManager>();
        // Each round lets the read in progress end and then steps a frame, so thumbnails read one
        // after another get their turn without a real clock.
        for (var i = 0; i < 120; i++)
        {
            Finish(album.Reading);
            run.Host.Step();
        }
        Assert.Equal(listed.Where(p => p.Place != "Broken"), album.Photos);
        // The broken one went with a warning; only the rows in view have their thumbnails, each small.
        Assert.Equal(12, album.Photos.Count);
        Assert.Contains(run.Host.LogSink.Messages, m => m.Contains("cannot be read as a picture"));
        var images = run.Find("Canvas/" + AlbumSceneBuilder.ListPath).GetComponentsInChildren<RawImage>().ToList();
        var read = images.Where(i => i.Texture != null).ToList();
        Assert.NotEmpty(read);
        Assert.True(read.Count < images.Count, "Every thumbnail was read, rows out of view too.");
        Assert.All(read, i => Assert.True(i.Texture!.Width <= AlbumManager.ThumbnailWidth && i.Texture.Height <= AlbumManager.ThumbnailHeight));
    }

    [Fact]
    public void A_photo_opened_full_size_is_deleted_only_after_the_question_and_leaves_the_grid()
    {
        using var run = new GameRun(dataFolder);
        var folder = PhotoAlbum.Folder(run.Engine);
        Directory.CreateDirectory(folder);
        var png = Picture(Color.White, 40, 60).EncodeToPng();
        File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.FileName(Noon, 321, "Flower garden")), png);
        File.WriteAllBytes(Path.Combine(folder, PhotoAlbum.FileName(Noon.AddDays(1), 5, "Beach")), png);
        run.Load(AlbumSceneBuilder.Name);
        var album = run.Find("Canvas").RequireComponent<AlbumManager>();
        const string viewer = "Canvas/PopUps/" + AlbumSceneBuilder.ViewerName + "/AnimationHolder/Body/";
        var keys = new KeyPlayer(run);

        // The grid is newest first, so Beach is the first cell of the top row and Flower garden, a
        // day older, the second.
        keys.Press(run.Find("Canvas/" + AlbumSceneBuilder.ListPath).GetChild(0).GetChild(1));
        run.Host.RunFor(0.5);
        Assert.Equal("1 March 2025, 12:00  ·  321 likes\nFlower garden", run.Find(viewer + "Details").RequireComponent<Text>().Content);
        Assert.Equal(40, album.ShownPhoto!.Width);
        keys.Press(viewer + "Actions/ButtonDelete");
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        // Focus starts on No, so the Enter press below declines and both files must still be
        // there.
        Assert.Equal(viewer + "Confirm/ButtonNo", run.Engine.Focus.Focused?.Path);
        run.Host.Press(Key.Enter);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        keys.Press(viewer + "Actions/ButtonDelete");
        keys.Press(viewer + "Confirm/ButtonYes");
        run.Host.RunFor(0.5);

        Assert.Equal("Photo_20250302-120000_5_Beach.png", Path.GetFileName(Assert.Single(Directory.GetFiles(folder))));
        Assert.Single(album.Photos);
        Assert.False(run.Find("Canvas/PopUps/" + AlbumSceneBuilder.ViewerName).ActiveSelf);
    }
}
