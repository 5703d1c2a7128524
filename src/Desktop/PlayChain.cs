/*
 * Drives the running game through a scripted play by simulated taps, advanced by a hook meant to
 * be called once per frame. Chain is an iterator that taps and then yields a condition; the hook
 * returned by Run keeps that condition and resumes the iterator only once it holds. Controls are
 * looked up by path at the moment of the tap, since scenes change between steps. A missing
 * control, or a condition still false after its time limit, is logged as an error and stops the
 * script for good.
 */
using System.Numerics;
using Salon.Content.Ads;
using Salon.Content.Contest;
using Salon.Content.DressUp;
using Salon.Content.Look;
using Salon.Content.MakeUp;
using Salon.Content.Photo;
using Salon.Content.Shell;
using Salon.Content.Spa;
using Salon.Game.DressUp;
using Salon.Game.Look;
using Salon.Game.MakeUp;
using Salon.Game.Photo;
using Salon.Game.Shell;
using Salon.Game.Spa;
using Salon.Platform.Core;
using Salon.Platform.Diagnostics;
using Salon.Platform.Input;

namespace Salon.Desktop;

/// <summary>
/// For the window benchmark: plays the whole chain (home → dress-up → makeup → hair → skin tone → location →
/// shoot → pick → filter → sticker → contest → leaderboard → home) a number of times by taps at the
/// controls' centres, at a player's pace, and logs after each play how long it took and the process's
/// peak and resident memory. A step that does not come within its time ends the chain with an error.
/// </summary>
static class PlayChain
{
    const string PopUps = "Canvas/PopUps/";
    const string Body = "/AnimationHolder/Body/";
    const double StepSeconds = 0.8;
    /// <summary>
    /// Limit for one yielded condition, not for a whole play, in game time. Fixed waits are held to
    /// it too, so a pause given to Wait has to stay below it.
    /// </summary>
    const double ArriveSeconds = 15;

    /// <summary>The frame hook that drives <paramref name="plays"/> plays; it logs "chain: done" after the last.</summary>
    public static Action Run(Engine engine, Log log, int plays)
    {
        // Nothing of the script runs here: the iterator's body starts at the hook's first call,
        // when waiting is still null.
        var steps = Chain(engine, log, plays).GetEnumerator();
        Func<bool>? waiting = null;
        var deadline = 0.0;
        var ended = false;
        return () =>
        {
            // The hook may go on being called after the script is over; without this flag a stuck
            // chain would log its error again on every call.
            if (ended) return;
            // The condition is tested before the deadline, so a step that comes true on a late
            // frame still counts as arrived.
            if (waiting != null && !waiting())
            {
                if (engine.Time.Time < deadline) return;
                // Names the active children of the pop-up holder, as an open pop-up is a likely
                // reason for a tap not reaching its control; with no holder the list is empty.
                var open = Find(engine, "Canvas/PopUps")?.Children.Where(p => p.ActiveSelf).Select(p => p.Name) ?? [];
                log.Error($"chain: stuck in {engine.Scenes.ActiveSceneName} at {engine.Time.Time:0.0} s; pop-ups shown: {string.Join(", ", open)}");
                ended = true;
                return;
            }
            try
            {
                // Runs the script up to its next yield, taps included, so a control that Require
                // cannot find throws inside this try and ends the chain.
                if (!steps.MoveNext())
                {
                    ended = true;
                    return;
                }
            }
            catch (InvalidOperationException e)
            {
                log.Error("chain: " + e.Message);
                ended = true;
                return;
            }
            // The new condition is first tested on the next call, so even one that already holds
            // puts a frame between two steps.
            waiting = steps.Current;
            deadline = engine.Time.Time + ArriveSeconds;
        };
    }

    static IEnumerable<Func<bool>> Chain(Engine engine, Log log, int plays)
    {
        var time = engine.Time;
        Func<bool> Wait(double seconds)
        {
            // Fixed when the script reaches the yield, not at each test: reached at 10.0 s with
            // 0.8, the condition holds from the first frame at 10.8 s or later.
            var until = time.Time + seconds;
            return () => time.Time >= until;
        }
        Func<bool> In(string scene) => () => engine.Scenes.ActiveSceneName == scene;
        // A pop-up that is missing or inactive counts as closed; an active one must also have its
        // menu report that it is open.
        bool Open(string popUp) => Find(engine, PopUps + popUp) is { ActiveSelf: true } o && o.RequireComponent<Menu>().IsOpen;
        AdsOverlay Overlay() => Find(engine, AdsOverlay.ObjectName)!.RequireComponent<AdsOverlay>();
        void Tap(string path) => TapAt(engine, Require(engine, path));

        // A normal start: the splash, its app-open promotion closed, then home.
        yield return () => Overlay().AppOpenShowing || engine.Scenes.ActiveSceneName == HomeSceneBuilder.Name;
        yield return Wait(1);
        if (Overlay().AppOpenShowing) Tap(AdsOverlay.ObjectName + "/AppOpen/ButtonContinue");
        yield return In(HomeSceneBuilder.Name);
        yield return Wait(2);

        // Taken once, after the splash and the first pause at home, so start-up is left out of the
        // logged times.
        var started = time.Time;
        for (var play = 1; play <= plays; play++)
        {
            Tap("Canvas/" + HomeSceneBuilder.PlayButton);
            yield return In(DressUpSceneBuilder.Name);
            yield return Wait(StepSeconds * 2);
            const string dressUp = "Canvas/" + DressUpManager.Panel + "/";
            Tap(dressUp + CategoryBrowser.CategoryListPath + "/" + DressUpManager.DressesButton);
            yield return Wait(StepSeconds);
            // Alternates the choice between plays: play 1 takes child 1, play 2 child 0, play 3
            // child 1 again.
            TapAt(engine, Require(engine, dressUp + CategoryBrowser.SelectionListPath).GetChild(play % 2));
            yield return Wait(StepSeconds);
            // A dress not bought yet asks first.
            if (Open("PopUpDialog"))
            {
                Tap(PopUps + "PopUpDialog" + Body + "ButtonYes");
                yield return Wait(StepSeconds);
            }

            Tap("Canvas/" + DressUpSceneBuilder.NextButton);
            yield return In(MakeUpSceneBuilder.Name);
            yield return Wait(StepSeconds * 2);
            const string makeUp = "Canvas/" + MakeUpManager.Panel + "/";
            Tap(makeUp + CategoryBrowser.CategoryListPath + "/Category_1");
            yield return Wait(StepSeconds);
            TapAt(engine, Require(engine, makeUp + CategoryBrowser.SelectionListPath).GetChild(1));
            yield return Wait(StepSeconds);

            Tap(makeUp + SalonSceneBuilder.NextButtonName);
            yield return In(HairSalonSceneBuilder.Name);
            yield return Wait(StepSeconds * 2);
            const string single = "Canvas/" + HairSalonManager.Panel + "/" + CategoryBrowser.SingleListPath;
            TapAt(engine, Require(engine, single).GetChild(1));
            yield return Wait(StepSeconds);
            Tap("Canvas/" + HairSalonSceneBuilder.NextButton);
            yield return In(HairSalonSceneBuilder.SkinToneName);
            yield return Wait(StepSeconds * 2);
            TapAt(engine, Require(engine, single).GetChild(1));
            yield return Wait(StepSeconds);
            Tap("Canvas/" + HairSalonSceneBuilder.NextButton);
            yield return In(LocationChooserSceneBuilder.Name);

            // The sponsored panel, when it opens, is closed after a look at it.
            yield return Wait(StepSeconds * 2);
            // Tested only once, which is why the pause comes first: it gives the panel time to
            // open.
            if (Overlay().InterstitialShowing)
            {
                yield return Wait(StepSeconds);
                Tap(AdsOverlay.ObjectName + "/Interstitial/Card/ButtonClose");
                yield return Wait(StepSeconds);
            }
            Tap("Canvas/" + LocationChooserSceneBuilder.ChooseButton);
            yield return In(PhotoShootSceneBuilder.Name);
            yield return Wait(StepSeconds * 2);

            for (var shot = 0; shot < PhotoShootingManager.PictureCount; shot++)
            {
                Tap("Canvas/" + PhotoShootSceneBuilder.ShutterPath);
                yield return Wait(0.5);
            }
            yield return Wait(1.5);
            Tap("Canvas/" + PhotoShootSceneBuilder.PicturesHolderPath + "/Picture3");
            // The filters come only after the manager's own delay, so the step's pause is added on
            // top of it.
            yield return Wait(PhotoShootingManager.FiltersDelay + StepSeconds);
            Tap("Canvas/" + PhotoShootSceneBuilder.FiltersHolderPath + "/Filter2");
            yield return Wait(StepSeconds);
            if (Open("PopUpDialog"))
            {
                Tap(PopUps + "PopUpDialog" + Body + "ButtonYes");
                yield return Wait(StepSeconds);
            }
            Tap("Canvas/" + PhotoShootingManager.NextButtonPath);
            yield return Wait(StepSeconds);
            TapAt(engine, Require(engine, "Canvas/" + PhotoShootSceneBuilder.StickersMenuPath).GetChild(0).GetChild(0));
            yield return Wait(StepSeconds);
            // The same button as before the sticker: its first tap led on to the stickers, this
            // one leaves for the contest.
            Tap("Canvas/" + PhotoShootingManager.NextButtonPath);
            yield return In(ContestSceneBuilder.Name);

            // The contest counts up and pays; its message, then the leaderboard, closed.
            yield return () => Open("PopUpMessage");
            yield return Wait(StepSeconds * 2);
            Tap(PopUps + "PopUpMessage" + Body + ShellPrefabs.MessageOkName);
            yield return () => Open(LeaderboardPrefab.Name);
            yield return Wait(3);
            Tap(PopUps + LeaderboardPrefab.Name + Body + "ButtonClose");
            yield return Wait(StepSeconds);
            Tap("Canvas/" + ContestSceneBuilder.HomeButtonPath);
            yield return In(HomeSceneBuilder.Name);
            yield return Wait(StepSeconds * 2);

            // The time runs from the start of the first play, so one play's own length is the
            // difference between two successive lines.
            log.Info($"chain: play {play} of {plays} done at {time.Time - started:0.0} s; {MemoryLine()}");
        }
        log.Info("chain: done");
    }

    /// <summary>The process's peak and resident memory (VmHWM, VmRSS) and the managed heap, in MB.</summary>
    static string MemoryLine()
    {
        long Kb(string key)
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(key, StringComparison.Ordinal));
            // Skips the key and its colon, then takes the number before the unit: "VmRSS:   204800
            // kB" gives 204800, shown as 200 MB after the division by 1024. A key that is not
            // listed gives 0.
            return line == null ? 0 : long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        // The heap figure is read without forcing a collection, so it can include garbage not yet
        // collected.
        return OperatingSystem.IsLinux()
            ? $"peak {Kb("VmHWM") / 1024} MB, resident {Kb("VmRSS") / 1024} MB, managed heap {GC.GetTotalMemory(false) >> 20} MB"
            : $"managed heap {GC.GetTotalMemory(false) >> 20} MB";
    }

    /// <summary>
    /// Searches the loaded scenes in their order, not just the active one, and the first match
    /// wins; null when none has the path.
    /// </summary>
    static SceneObject? Find(Engine engine, string path)
    {
        foreach (var scene in engine.LoadedScenes)
            if (scene.Find(path) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The exception type matters: Run catches InvalidOperationException and turns it into the
    /// chain's logged end.
    /// </summary>
    static SceneObject Require(Engine engine, string path) => Find(engine, path) ??
        throw new InvalidOperationException($"no '{path}' in {engine.Scenes.ActiveSceneName}");

    // A tap where the control shows: what covers it gets the tap, as a player's would.
    static void TapAt(Engine engine, SceneObject target)
    {
        // The centre is taken in the control's own coordinates and carried through its world
        // matrix, so position and scale set by its parents count. Press and release follow at that
        // same point, with no frame between them.
        var centre = Vector2.Transform(target.Rect.LocalRect.Center, target.Rect.WorldMatrix);
        engine.Input.Pointer(PointerAction.Down, centre);
        engine.Input.Pointer(PointerAction.Up, centre);
    }
}
