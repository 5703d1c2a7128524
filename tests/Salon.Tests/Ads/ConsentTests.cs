/*
 * Follows the consent flow from the splash scene: request an information update, load a form, show
 * it if consent is required, and load another once it is dismissed. Most tests script FakeConsent
 * through Launch and compare its counters of updates, loads and shows. The last one uses the
 * desktop form and a real data folder to check that an answer is saved and read again by a later
 * launch.
 */
using Salon.Content;
using Salon.Content.Ads;
using Salon.Content.Shell;
using Salon.Game.Ads;
using Salon.Platform.Hosting;
using Salon.Platform.Services;

namespace Salon.Tests.Ads;

/// <summary>The consent flow at launch, on the scripted service and on the desktop's form.</summary>
public sealed class ConsentTests
{
    const string Form = AdsOverlay.ObjectName + "/ConsentForm";

    /// <summary>
    /// The script runs before Boot because the splash scene starts the flow at once; settings made
    /// afterwards would come too late for the first request.
    /// </summary>
    static AdsRun Launch(Action<FakeConsent> script)
    {
        var run = new AdsRun();
        script(run.Consent);
        run.Boot(SplashSceneBuilder.Name);
        return run;
    }

    [Fact]
    public void While_consent_is_required_the_form_is_shown_until_answered_and_the_answer_is_kept()
    {
        using var run = Launch(consent => consent.Required = true);

        Assert.True(run.Consent.FormShowing);
        var request = run.Consent.LastRequest!;
        Assert.False(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.Eea, request.DebugSettings!.Geography);
        Assert.Equal([SalonGame.ConsentTestDevice], request.DebugSettings.TestDeviceIds);

        run.Consent.Respond(ConsentAnswer.Declined);
        run.Host.RunFor(0.5);

        // Dismissed: the form is loaded again, and not shown, since consent is no longer required.
        Assert.Equal(ConsentAnswer.Declined, run.Consent.Answer);
        Assert.Equal(ConsentStatus.Obtained, run.Consent.Status);
        // Two loads, the one shown and the one after dismissal, but a single showing.
        Assert.Equal((2, 1), (run.Consent.FormLoads, run.Consent.FormsShown));
        Assert.IsAssignableFrom<IConsentForm>(run.Host.Find("Consent").RequireComponent<GDPRScript>()._consentForm);
    }

    [Fact]
    public void Where_consent_is_not_required_the_form_is_loaded_but_not_shown()
    {
        using var run = Launch(_ => { });
        run.Host.RunFor(1);

        // One update and one load, with no showing: the status decides only about showing, not
        // about loading.
        Assert.Equal((1, 1, 0), (run.Consent.Updates, run.Consent.FormLoads, run.Consent.FormsShown));
    }

    [Fact]
    public void A_run_opened_in_a_later_scene_does_not_ask()
    {
        using var run = new AdsRun();
        // Consent is required here, so zero updates can only mean that the flow didn't start. Boot
        // without a name opens the test scene and skips the splash.
        run.Consent.Required = true;
        run.Boot();
        run.Host.RunFor(1);

        Assert.Equal(0, run.Consent.Updates);
        Assert.False(run.Consent.FormShowing);
    }

    /// <summary>
    /// Each row breaks one step and gives the loads and shows counted by then. A failed update
    /// stops before loading, while a failed load or show still counts as an attempt. An unavailable
    /// form is no failure, so its row names no warning.
    /// </summary>
    [Theory]
    [InlineData("update", 0, 0, "Consent information update failed: no network (code 2)")]
    [InlineData("load", 1, 0, "Consent form failed to load: no network (code 2)")]
    [InlineData("show", 1, 1, "Consent form failed: no network (code 2)")]
    [InlineData("unavailable", 0, 0, null)]
    public void A_failing_step_is_logged_and_the_game_goes_on_without_the_form(string failing, int loads, int shows, string? warning)
    {
        var error = new ConsentError(2, "no network");
        using var run = Launch(consent =>
        {
            consent.Required = true;
            consent.UpdateError = failing == "update" ? error : null;
            consent.LoadError = failing == "load" ? error : null;
            consent.ShowError = failing == "show" ? error : null;
            consent.FormAvailable = failing != "unavailable";
        });
        run.Host.RunFor(1);

        Assert.Equal((loads, shows), (run.Consent.FormLoads, run.Consent.FormsShown));
        Assert.False(run.Consent.FormShowing);
        if (warning != null) Assert.True(run.Warned(warning), warning);
        // The splash still hands over as usual.
        run.Host.RunFor(7);
        // Reached with consent still unanswered in each row, so no failure may hold up the splash.
        Assert.Equal(HomeSceneBuilder.Name, run.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("ButtonAgree", DesktopConsent.Agreed)]
    [InlineData("ButtonDisagree", DesktopConsent.Declined)]
    public void The_desktop_form_shows_at_the_first_launch_stores_the_answer_and_never_comes_back(string button, string stored)
    {
        // A fresh name gives the first launch an empty store and keeps the two rows from reading
        // each other's answer.
        var folder = Path.Combine(Path.GetTempPath(), "salon-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new AdsRun(standIns: true, dataFolder: folder).Boot(SplashSceneBuilder.Name))
            {
                Assert.True(run.Overlay.ConsentFormShowing);
                run.Click(Form + "/Card/" + button);
                run.Host.Step();

                Assert.False(run.Overlay.ConsentFormShowing);
                Assert.Equal(stored, run.Host.Store.GetString(DesktopConsent.AnswerKey));
            }
            // Read from the file by a store that never ran the game: the answer was saved, not just set.
            using (var reader = new HeadlessHost(folder))
                Assert.Equal(stored, reader.Store.GetString(DesktopConsent.AnswerKey));

            // Same folder, new run: the stored answer is all that differs from the first launch,
            // where the form was up by the time Boot returned. The extra second gives a late form
            // time to appear.
            using var again = new AdsRun(standIns: true, dataFolder: folder).Boot(SplashSceneBuilder.Name);
            again.Host.RunFor(1);
            Assert.False(again.Overlay.ConsentFormShowing);
        }
        finally
        {
            // The second run is declared inside the try block, so it is disposed before this
            // delete.
            Directory.Delete(folder, recursive: true);
        }
    }
}
