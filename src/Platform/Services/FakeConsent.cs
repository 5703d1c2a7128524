namespace Salon.Platform.Services;

/// <summary>
/// A scripted consent service for tests. <see cref="Required"/> says whether the player is where consent
/// is needed; once answered, the status is <see cref="ConsentStatus.Obtained"/>. A shown form waits for
/// <see cref="Respond"/> unless <see cref="AnswerOnShow"/> answers it at once. Errors can be scripted
/// for each step.
/// </summary>
public sealed class FakeConsent : IConsentService, IConsentForm
{
    bool updated;
    Action<ConsentError?>? showing;

    public bool Required { get; set; }
    public bool FormAvailable { get; set; } = true;
    public ConsentAnswer? AnswerOnShow { get; set; }

    public ConsentError? UpdateError { get; set; }
    public ConsentError? LoadError { get; set; }
    public ConsentError? ShowError { get; set; }

    /// <summary>The last request the game made.</summary>
    public ConsentRequest? LastRequest { get; private set; }

    public int Updates { get; private set; }
    public int FormLoads { get; private set; }
    public int FormsShown { get; private set; }
    public bool FormShowing => showing != null;

    public ConsentAnswer Answer { get; private set; }

    public ConsentStatus Status =>
        !updated ? ConsentStatus.Unknown
        : Answer != ConsentAnswer.None ? ConsentStatus.Obtained
        : Required ? ConsentStatus.Required
        : ConsentStatus.NotRequired;

    public bool IsConsentFormAvailable => FormAvailable;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onUpdated)
    {
        Updates++;
        LastRequest = request;
        if (UpdateError == null) updated = true;
        onUpdated(UpdateError);
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        FormLoads++;
        if (LoadError != null) onLoaded(null, LoadError);
        else onLoaded(this, null);
    }

    public void Show(Action<ConsentError?> onDismissed)
    {
        FormsShown++;
        if (ShowError != null)
        {
            onDismissed(ShowError);
            return;
        }
        showing = onDismissed;
        if (AnswerOnShow is { } answer) Respond(answer);
    }

    /// <summary>The player answers the shown form; it is stored and the form is dismissed.</summary>
    /// <exception cref="InvalidOperationException">No form is showing.</exception>
    public void Respond(ConsentAnswer answer)
    {
        var callback = showing ?? throw new InvalidOperationException("No consent form is showing.");
        showing = null;
        Answer = answer;
        callback(null);
    }
}
