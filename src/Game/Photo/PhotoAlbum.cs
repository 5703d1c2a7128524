using System.Globalization;
using System.Text;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>One kept photo: its file, when it was taken, its likes and where.</summary>
public sealed record AlbumPhoto(string Path, DateTime Taken, int Likes, string Place);

/// <summary>
/// The album: every finished photo kept as a PNG in the data folder's "Album", its date, likes and place
/// in its name ("Photo_20250301-140509_1234_Flower garden.png"), at most <see cref="MaxPhotos"/>, the
/// oldest going first. Writes go as every picture the game writes: encoded on a worker, into a temporary
/// file flushed to disk, then moved to a name no file has. A file whose name the album did not give is
/// left alone and left out, with a warning.
/// </summary>
public static class PhotoAlbum
{
    public const string FolderName = "Album";
    public const int MaxPhotos = 60;
    public const string Prefix = "Photo_";
    const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>The album's folder in the data folder of the engine's device.</summary>
    public static string Folder(Engine engine) => Path.Combine(engine.Device.DataFolder, FolderName);

    /// <summary>The file name a photo gets: date, likes and place (letters a file name cannot hold become '-').</summary>
    public static string FileName(DateTime taken, int likes, string place) =>
        Prefix + taken.ToString(StampFormat, CultureInfo.InvariantCulture) + "_" + likes.ToString(CultureInfo.InvariantCulture) + "_" + CleanPlace(place) + ".png";

    /// <summary>What a name says, or null for a name the album does not give (a foreign file).</summary>
    public static AlbumPhoto? Parse(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return null;
        var parts = name[Prefix.Length..^4].Split('_', 3);
        if (parts.Length < 3) return null;
        if (!DateTime.TryParseExact(parts[0], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var likes)) return null;
        // A second photo of the same second is "…~2.png"; a place never holds '~'.
        var place = parts[2];
        var mark = place.LastIndexOf('~');
        if (mark > 0 && int.TryParse(place[(mark + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) place = place[..mark];
        return new AlbumPhoto(path, taken, likes, place);
    }

    /// <summary>The kept photos, newest first; foreign files are left out with a warning (once per listing).</summary>
    public static IReadOnlyList<AlbumPhoto> List(Engine engine) => List(Folder(engine), engine.Log.Warning);

    static IReadOnlyList<AlbumPhoto> List(string folder, Action<string>? warn)
    {
        if (!Directory.Exists(folder)) return [];
        var photos = new List<AlbumPhoto>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn?.Invoke($"Album: '{folder}' cannot be read ({e.Message}).");
            return [];
        }
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            // Our own unfinished writes.
            if (name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            if (Parse(file) is { } photo) photos.Add(photo);
            else warn?.Invoke($"Album: '{name}' is not one of the album's photos; it is left out.");
        }
        return [.. photos.OrderByDescending(p => p.Taken).ThenByDescending(p => p.Path, StringComparer.Ordinal)];
    }

    /// <summary>
    /// Keeps a copy of <paramref name="photo"/>; on the main thread <paramref name="kept"/> gets the new
    /// photo and how many old ones went to keep the album at <see cref="MaxPhotos"/>, or <paramref name="failed"/>
    /// the reason. The task ends once the result is posted.
    /// </summary>
    public static Task KeepAsync(Engine engine, Texture2D photo, DateTime taken, int likes, string place,
        Action<AlbumPhoto, int> kept, Action<string> failed)
    {
        var copy = new Texture2D(photo.Width, photo.Height);
        photo.Pixels.CopyTo(copy.Pixels);
        var folder = Folder(engine);
        var name = FileName(taken, likes, place);
        var log = engine.Log;
        return Task.Run(() =>
        {
            try
            {
                byte[] png;
                using (copy) png = copy.EncodeToPng();
                // A second photo in the same second is "…~2": the album never lets "~" into a place.
                var path = PhotoSaver.WriteNew(png, folder, name, '~');
                var dropped = Prune(folder, path);
                var keptPhoto = Parse(path)!;
                engine.MainThread.Post(() =>
                {
                    log.Info($"Album: kept '{path}'" + (dropped > 0 ? $"; {dropped} older photo(s) went." : "."));
                    kept(keptPhoto, dropped);
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                engine.MainThread.Post(() =>
                {
                    log.Warning($"Album: the photo could not be kept in '{folder}': {e.Message}");
                    failed(e.Message);
                });
            }
        });
    }

    /// <summary>Removes a photo from the album; false (logged) when it could not be removed.</summary>
    public static bool Delete(Engine engine, AlbumPhoto photo)
    {
        try
        {
            File.Delete(photo.Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Album: '{photo.Path}' could not be deleted: {e.Message}");
            return false;
        }
    }

    // The oldest beyond the limit go; the photo just kept never does.
    static int Prune(string folder, string keep)
    {
        var photos = List(folder, null);
        var dropped = 0;
        foreach (var old in photos.Skip(MaxPhotos).Reverse())
        {
            if (old.Path == keep) continue;
            try
            {
                File.Delete(old.Path);
                dropped++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // It stays; the next photo tries again.
            }
        }
        return dropped;
    }

    static string CleanPlace(string place)
    {
        var sb = new StringBuilder(place.Length);
        var invalid = Path.GetInvalidFileNameChars();
        foreach (var ch in place.Trim())
            sb.Append(char.IsControl(ch) || ch is '_' or '~' || invalid.Contains(ch) ? '-' : ch);
        return sb.Length == 0 ? "-" : sb.ToString();
    }
}
