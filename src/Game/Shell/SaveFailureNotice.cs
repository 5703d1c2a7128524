using System.Collections;
using Salon.Platform.Core;
using Salon.Platform.Storage;

namespace Salon.Game.Shell;

/// <summary>
/// Tells the player, once per run, that progress could not be saved (the data folder is read-only,
/// full, or taken by something else). The store keeps trying on every later save; a banner that
/// lets taps through shows for a few seconds over whatever scene is open.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string Message = "Progress could not be saved.";
    public const float ShowSeconds = 4f;

    /// <summary>The banner; switched on when the notice shows.</summary>
    public SceneObject? banner;

    PreferenceStore? store;
    MainThread? mainThread;
    bool shown;

    /// <summary>True once the notice has shown in this run.</summary>
    public bool Shown => shown;

    protected override void Awake()
    {
        store = Engine.Store;
        mainThread = Engine.MainThread;
        store.SaveFailed += Failed;
    }

    protected override void OnDestroy()
    {
        if (store != null) store.SaveFailed -= Failed;
    }

    // A save may run on any thread; the banner is shown on the main one.
    void Failed(string reason) => mainThread?.Post(() =>
    {
        if (shown || Owner.IsDestroyed) return;
        shown = true;
        StartSequence(Show());
    });

    IEnumerator Show()
    {
        banner?.SetActive(true);
        yield return new WaitForSeconds(ShowSeconds);
        banner?.SetActive(false);
    }
}
