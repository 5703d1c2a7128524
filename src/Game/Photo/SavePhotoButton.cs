using System.Collections;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.UI;

namespace Salon.Game.Photo;

/// <summary>
/// The "save the photo" button: writes the photo it is given as a PNG into the pictures folder and
/// shows "Saved to …" for a few seconds. One save at a time; presses while one runs do nothing.
/// </summary>
public sealed class SavePhotoButton : Component
{
    public const string SavedPrefix = "Saved to ";
    public const string FailedMessage = "The photo could not be saved.";
    public const string NothingMessage = "There is no photo to save yet.";
    public const float MessageSeconds = 3f;

    /// <summary>The photo to save when pressed; null or a null result saves nothing.</summary>
    public Func<Texture2D?>? photo;

    /// <summary>Where the message shows; its object is switched on while it shows.</summary>
    public Text? message;

    /// <summary>The folder to write into; null is the player's pictures folder.</summary>
    public string? folder;

    /// <summary>The save under way, if any (tests wait on it, then run a frame).</summary>
    public Task? Saving { get; private set; }

    /// <summary>The path of the last photo saved.</summary>
    public string? LastSaved { get; private set; }

    // Each message hides after its own time unless a newer one replaced it.
    int shown;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddFixed(Save);
    }

    // Set from the press until its result is handled on the main thread.
    bool busy;

    public void Save()
    {
        if (busy) return;
        if (photo?.Invoke() is not { } picture)
        {
            Show(NothingMessage);
            return;
        }
        var target = folder ?? Engine.Device.PicturesFolder ?? PhotoSaver.PicturesFolder();
        busy = true;
        Saving = PhotoSaver.SaveAsync(Engine, picture, target, Engine.Device.Now, path =>
        {
            busy = false;
            LastSaved = path;
            Log.Info("Photo saved to " + path);
            Show(SavedPrefix + ShownPath(path));
        }, reason =>
        {
            busy = false;
            Log.Warning($"The photo could not be saved into {target}: {reason}");
            Show(FailedMessage);
        });
    }

    /// <summary>
    /// The saved file as the player is told of it: its folder's name and its own ("Pictures/Salon-photo-….png"),
    /// never the whole path, which would spell out the home folder and run off the notice.
    /// </summary>
    public static string ShownPath(string path)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(path));
        var name = Path.GetFileName(path);
        return string.IsNullOrEmpty(folder) ? name : folder + "/" + name;
    }

    void Show(string text)
    {
        if (message == null || Owner.Engine == null) return;
        message.Content = text;
        message.Owner.Parent?.SetActive(true);
        StartSequence(HideLater(++shown));
    }

    IEnumerator HideLater(int which)
    {
        yield return new WaitForSeconds(MessageSeconds);
        if (which == shown) message?.Owner.Parent?.SetActive(false);
    }
}
