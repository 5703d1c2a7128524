using Salon.Platform.Device;
using Salon.Platform.Hosting;
using SDL;

namespace Salon.Desktop;

/// <summary>The machine as SDL sees it. Quit only asks <see cref="Quitting"/>; the frame loop ends the run after the frame.</summary>
public sealed class SdlDevice(string dataFolder) : IDevice
{
    public const string Identifier = "com.salon.game";

    bool keepScreenOn;

    /// <summary>Every way of ending the run asks here: the game's quit, the window's close, signals.</summary>
    public QuitRequest Quitting { get; } = new();

    public string PackageIdentifier => Identifier;

    public DateTime Now => DateTime.Now;

    public string DataFolder { get; } = dataFolder;

    public bool KeepScreenOn
    {
        get => keepScreenOn;
        set
        {
            keepScreenOn = value;
            ApplyScreenSaver();
        }
    }

    // SDL returns at once; false means no program on this machine opens addresses.
    public bool OpenUrl(string url) => SDL3.SDL_OpenURL(url);

    public void Quit() => Quitting.Request("The game asked to quit.");

    /// <summary>SDL's pictures folder for this platform (on Linux the XDG one); null where SDL knows none.</summary>
    public string? PicturesFolder
    {
        get
        {
            var folder = SDL3.SDL_GetUserFolder(SDL_Folder.SDL_FOLDER_PICTURES);
            return string.IsNullOrEmpty(folder) ? null : Path.TrimEndingDirectorySeparator(folder);
        }
    }

    /// <summary>Sets the screen saver to match <see cref="KeepScreenOn"/>; needs the video subsystem, so the host calls it again once video is up.</summary>
    public void ApplyScreenSaver()
    {
        if ((SDL3.SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO) & SDL_InitFlags.SDL_INIT_VIDEO) == 0) return;
        if (keepScreenOn) SDL3.SDL_DisableScreenSaver();
        else SDL3.SDL_EnableScreenSaver();
    }
}
