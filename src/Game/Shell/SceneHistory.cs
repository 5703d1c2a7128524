namespace Salon.Game.Shell;

/// <summary>
/// The way the player walked to the active scene, so back can retrace it: the first screen, each scene
/// entered since, the active one last. Coming back to a scene already on the way cuts the way back
/// to it, so the history never holds a scene twice and never grows past the game's scenes.
/// </summary>
public sealed class SceneHistory
{
    readonly List<(string Scene, bool SideTrip)> way = [];

    /// <summary>The scenes walked through, the active one last.</summary>
    public IReadOnlyList<string> Scenes => way.Select(s => s.Scene).ToList();

    /// <summary>The scene the player came to the active one from; null when the history does not know one.</summary>
    public string? CameFrom => way.Count >= 2 ? way[^2].Scene : null;

    /// <summary>Forgets the way (a new run).</summary>
    public void Clear() => way.Clear();

    /// <summary>
    /// Records that <paramref name="scene"/> has become the active scene.
    /// </summary>
    /// <param name="scene">The scene now shown.</param>
    /// <param name="root">A first screen (home): the way starts afresh there.</param>
    /// <param name="sideTrip">
    /// A detour (the stylist) that is dropped from the way once the player moves on from it to a scene
    /// that is not one, so back from where the detour led does not lead into it again.
    /// </param>
    /// <param name="steppedBack">
    /// The scene was reached by a back step. When it is not on the way (the back table chose it), the
    /// way starts afresh there, since what was recorded before leads somewhere else.
    /// </param>
    public void Arrived(string scene, bool root = false, bool sideTrip = false, bool steppedBack = false)
    {
        var at = way.FindIndex(s => s.Scene == scene);
        if (root || (steppedBack && at < 0))
        {
            way.Clear();
            way.Add((scene, sideTrip));
            return;
        }
        if (at >= 0)
        {
            way.RemoveRange(at + 1, way.Count - at - 1);
            return;
        }
        if (!sideTrip)
            while (way.Count > 0 && way[^1].SideTrip) way.RemoveAt(way.Count - 1);
        way.Add((scene, sideTrip));
    }
}
