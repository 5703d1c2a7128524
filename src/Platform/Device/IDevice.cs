namespace Salon.Platform.Device;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>Opens an address in the browser or store; false (and nothing else) when nothing can open it.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();

    bool KeepScreenOn { get; set; }

    /// <summary>The game's identifier, as a store would know it.</summary>
    string PackageIdentifier { get; }

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The folder where saves, the log and written pictures live.</summary>
    string DataFolder { get; }

    /// <summary>The player's pictures folder as the platform names it; null when it names none (the game then works it out itself).</summary>
    string? PicturesFolder => null;
}

/// <summary>A device for tests and headless runs: a settable clock, recorded addresses, no real side effects.</summary>
public sealed class FakeDevice(string dataFolder) : IDevice
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }
    public bool CanOpenUrls { get; set; } = true;
    public bool KeepScreenOn { get; set; }
    public string PackageIdentifier { get; set; } = "com.salon.game";
    public DateTime Now { get; set; } = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);
    public string DataFolder { get; } = dataFolder;
    public string? PicturesFolder { get; set; }

    public bool OpenUrl(string url)
    {
        if (!CanOpenUrls) return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
