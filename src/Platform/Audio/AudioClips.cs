using System.Collections.Concurrent;
using Salon.Platform.Graphics;

namespace Salon.Platform.Audio;

/// <summary>Sounds by name from the content folder: "Sounds/NAME.wav", read once and shared.</summary>
public static class AudioClips
{
    public const string Folder = "Sounds";

    // Clips are immutable; every engine of the process shares one copy per file (and version of it).
    static readonly ConcurrentDictionary<string, (DateTime Written, long Length, AudioClip Clip)> Cache = new();

    /// <summary>Where the sound NAME lives.</summary>
    public static string ClipPath(this Assets assets, string name) => Path.Combine(assets.ContentRoot, Folder, name + ".wav");

    /// <summary>The sound Sounds/NAME.wav.</summary>
    /// <exception cref="FileNotFoundException">No such sound.</exception>
    /// <exception cref="InvalidDataException">The file is not a WAV this game plays, or is cut short.</exception>
    public static AudioClip Clip(this Assets assets, string name)
    {
        var path = Path.GetFullPath(assets.ClipPath(name));
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException($"No sound named '{name}' ({path}).", path);
        if (Cache.TryGetValue(path, out var hit) && hit.Written == info.LastWriteTimeUtc && hit.Length == info.Length) return hit.Clip;
        var clip = WavReader.Read(path);
        Cache[path] = (info.LastWriteTimeUtc, info.Length, clip);
        return clip;
    }
}
