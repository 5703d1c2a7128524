using System.Reflection;

namespace Salon.Platform.Core;

/// <summary>
/// The game's version as the build stamped it (one value for every assembly of the game, set in the
/// repository's build properties): three numbers such as "0.1.0", with nothing appended.
/// </summary>
public static class GameVersion
{
    /// <summary>The version text the player and the log see; "0.0.0" only when a build stamped none.</summary>
    public static string Text { get; } = Read();

    static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(stamped)) return stamped;
        return assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";
    }
}
