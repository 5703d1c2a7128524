/*
 * Plays a first start from the splash to a stored name, then starts again on the same data folder
 * to see that the name is not asked for twice. A separate test boots each registered scene on a
 * fresh host and draws it. Time passes only through the host's run calls, so the waits pin down
 * when things happen.
 */
using Salon.Content;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Play;

/// <summary>The first minutes of a new player, through the real scenes and the UI.</summary>
public sealed class FirstStartTests : IDisposable
{
    const string NamePopUp = "Canvas/PopUps/PopUpEnterYourName";
    const string OkButton = NamePopUp + "/AnimationHolder/Body/ButtonOK";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "salon-play-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Splash_hands_over_to_home_where_the_name_is_asked_once_and_stored()
    {
        // The block closes this host before the second one opens the same folder.
        using (var host = new HeadlessHost(dataFolder))
        {
            SalonGame.Boot(host.Engine);
            Assert.Equal("SplashScene", host.Engine.Scenes.ActiveSceneName);

            // Together with the 0.1 seconds allowed below, this puts the change of scene at about
            // 7 seconds, neither earlier nor later.
            host.RunFor(6.95);
            Assert.Equal("SplashScene", host.Engine.Scenes.ActiveSceneName);
            Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "HomeScene", maxSeconds: 0.1));

            // The name pop-up is still closed 0.25 seconds after home appears and open at 0.35.
            host.RunFor(0.25);
            Assert.False(host.Find(NamePopUp).ActiveSelf);
            host.RunFor(0.1);
            Assert.True(host.Find(NamePopUp).ActiveSelf);
            host.RunFor(0.5);

            var ok = host.Find(OkButton).RequireComponent<Button>();
            Assert.False(ok.Interactable);
            // The field has the focus as soon as the pop-up opens.
            host.Type("Ružica");
            Assert.True(ok.Interactable);

            host.Press(Key.Enter);
            host.RunFor(0.5);

            Assert.Equal("Ružica", host.Store.GetString("PlayerName"));
            // The new player is added at the end of the list with 0 points, in the form
            // name:score|.
            Assert.EndsWith("Ružica:0|", host.Store.GetString("GlobalRankings"));
            Assert.False(host.Find(NamePopUp).ActiveSelf);
            Assert.Empty(host.Errors);
        }

        using (var second = new HeadlessHost(dataFolder))
        {
            SalonGame.Boot(second.Engine);
            // Long enough for the 7 seconds of splash and the 0.35 after which the pop-up would
            // have opened.
            second.RunFor(8.5);
            Assert.Equal("HomeScene", second.Engine.Scenes.ActiveSceneName);
            Assert.False(second.Find(NamePopUp).ActiveSelf);
            Assert.Equal("Ružica", second.Store.GetString("PlayerName"));
            var rankings = second.Store.GetString("GlobalRankings");
            // Starting again must not enter the player in the ranking a second time.
            Assert.True(rankings.Split('|').Count(piece => piece.StartsWith("Ružica:")) == 1, rankings);
        }
    }

    [Fact]
    public void Every_scene_boots_directly_and_draws_without_errors()
    {
        string[] names;
        // This host only lends its scene registry to collect the names.
        using (var registry = new HeadlessHost())
        {
            SalonGame.RegisterScenes(registry.Engine.Scenes);
            names = registry.Engine.Scenes.Names.ToArray();
        }
        foreach (var name in names)
        {
            // A new host for each scene keeps state from one out of the next.
            using var host = new HeadlessHost();
            SalonGame.Boot(host.Engine, name);
            host.RunFor(1);
            using var frame = host.Capture();
            Assert.Equal(name, host.Engine.Scenes.ActiveSceneName);
            Assert.NotNull(host.TryFind("Canvas/Transition"));
            Assert.NotNull(host.TryFind("Canvas/PopUps/PopUpDialog"));
            Assert.Empty(host.Errors);
        }
    }
}
