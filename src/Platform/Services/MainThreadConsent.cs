/*
 * Sits in front of another consent service and routes its callbacks through MainThread.Post, so
 * callers need not care which thread the inner service answers on. The state properties are not
 * routed: they read the inner service directly on the calling thread.
 */
using Salon.Platform.Core;

namespace Salon.Platform.Services;

/// <summary>A consent service whose callbacks (update, form loaded, form dismissed) are posted to the main thread.</summary>
public sealed class MainThreadConsent(IConsentService inner, MainThread mainThread) : IConsentService
{
    public IConsentService Inner { get; } = inner;

    public ConsentStatus Status => Inner.Status;
    public ConsentAnswer Answer => Inner.Answer;
    public bool IsConsentFormAvailable => Inner.IsConsentFormAvailable;

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onUpdated) =>
        Inner.RequestConsentInfoUpdate(request, error => mainThread.Post(() => onUpdated(error)));

    /// <summary>
    /// A null form stays null beside its error; any other is wrapped, so that its dismissal is
    /// posted too.
    /// </summary>
    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded) =>
        Inner.LoadConsentForm((form, error) => mainThread.Post(() =>
            onLoaded(form == null ? null : new Form(form, mainThread), error)));

    sealed class Form(IConsentForm inner, MainThread mainThread) : IConsentForm
    {
        public void Show(Action<ConsentError?> onDismissed) =>
            inner.Show(error => mainThread.Post(() => onDismissed(error)));
    }
}
