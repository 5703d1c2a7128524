using System.Globalization;
using Salon.Platform.Core;
using Salon.Platform.Graphics;

namespace Salon.Game.Photo;

/// <summary>
/// Writes a photo as a PNG into the player's pictures folder: encoded and written on a worker from a
/// copy of the pixels, into a temporary file that is flushed and then moved to a name no other file
/// has, so a crash leaves either nothing or the whole picture, and nothing is overwritten.
/// </summary>
public static class PhotoSaver
{
    public const string FilePrefix = "Salon-photo-";

    /// <summary>
    /// The pictures folder where the device names none (<see cref="Salon.Platform.Device.IDevice.PicturesFolder"/>): the XDG pictures directory from the user's dirs file ("XDG_PICTURES_DIR"
    /// in $XDG_CONFIG_HOME/user-dirs.dirs, else ~/.config/user-dirs.dirs), else ~/Pictures. A value that
    /// is not an absolute path or "$HOME/…" is ignored, as the XDG rules say.
    /// </summary>
    public static string PicturesFolder(Func<string, string?>? environment = null, Func<string, string?>? readFile = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        readFile ??= ReadIfExists;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        if (readFile(Path.Combine(config, "user-dirs.dirs")) is { } dirs && PicturesDir(dirs, home) is { } fromFile)
            return fromFile;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The pictures entry of a user-dirs file, with $HOME put in; null when there is none or it is not usable.</summary>
    static string? PicturesDir(string dirs, string home)
    {
        foreach (var raw in dirs.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                var rest = value["$HOME".Length..];
                if (rest.Length > 0 && rest[0] != '/') return null;
                value = home + rest;
            }
            if (!Path.IsPathRooted(value)) return null;
            // "$HOME/" alone means the home folder itself; the file says to use it.
            return Path.GetFullPath(value);
        }
        return null;
    }

    static string? ReadIfExists(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>"Salon-photo-20261225-193012.png" for that moment.</summary>
    public static string FileName(DateTime at) => FilePrefix + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// Saves a copy of <paramref name="photo"/> into <paramref name="folder"/> (made if missing) on a
    /// worker; <paramref name="saved"/> gets the file's path, or <paramref name="failed"/> the reason, on
    /// the main thread. The task ends once the result is posted.
    /// </summary>
    public static Task SaveAsync(Engine engine, Texture2D photo, string folder, DateTime at, Action<string> saved, Action<string> failed)
    {
        var copy = new Texture2D(photo.Width, photo.Height);
        photo.Pixels.CopyTo(copy.Pixels);
        var name = FileName(at);
        return Task.Run(() =>
        {
            try
            {
                byte[] png;
                using (copy) png = copy.EncodeToPng();
                var path = WriteNew(png, folder, name, '-');
                engine.MainThread.Post(() => saved(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                engine.MainThread.Post(() => failed(e.Message));
            }
        });
    }

    /// <summary>
    /// Writes a picture as a new file in <paramref name="folder"/> (made if missing) under <paramref name="name"/>,
    /// or "stem" + <paramref name="copyMark"/> + "2.png" and on when that is taken: to a temporary file flushed
    /// to the disk first, then moved, so a crash never leaves half a picture under its name. Returns the path.
    /// </summary>
    /// <exception cref="IOException">The folder or the file could not be written (the temporary file is gone).</exception>
    internal static string WriteNew(byte[] png, string folder, string name, char copyMark)
    {
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            return MoveToFreeName(temporary, folder, name, copyMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    // Two saves within a second get "…-2.png", "…-3.png": an earlier photo is never replaced.
    static string MoveToFreeName(string temporary, string folder, string name, char copyMark)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? name : $"{stem}{copyMark}{n}.png");
            if (File.Exists(path)) continue;
            try
            {
                File.Move(temporary, path, overwrite: false);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                // Taken between the check and the move: try the next name.
            }
        }
    }
}
