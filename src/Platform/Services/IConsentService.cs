namespace Salon.Platform.Services;

/// <summary>Whether the player must be asked for consent before ads are personalised.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: the consent information has not been updated.</summary>
    Unknown,
    NotRequired,
    Required,

    /// <summary>The player has answered; the answer is stored.</summary>
    Obtained,
}

/// <summary>The player's stored answer.</summary>
public enum ConsentAnswer { None, Agreed, Declined }

/// <summary>Which region the consent service pretends the device is in, for testing the form.</summary>
public enum DebugGeography { Disabled, Eea, NotEea }

/// <summary>Test settings: the listed devices are treated as being in <see cref="Geography"/>.</summary>
public sealed record ConsentDebugSettings(DebugGeography Geography, IReadOnlyList<string> TestDeviceIds);

/// <summary>What the game tells the consent service when it asks for an update.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent, ConsentDebugSettings? DebugSettings = null);

/// <summary>An error reported by the consent service.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}

/// <summary>A loaded consent form.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> gets null once the player has answered, or the error.</summary>
    void Show(Action<ConsentError?> onDismissed);
}

/// <summary>
/// The privacy-consent service: it knows whether consent is required where the player is, keeps the
/// player's answer, and provides the form that asks for it. Callbacks may come on any thread; wrap the
/// service in <see cref="MainThreadConsent"/> to receive them on the main thread.
/// </summary>
public interface IConsentService
{
    /// <summary>Refreshes <see cref="Status"/>; <paramref name="onUpdated"/> gets null or the error.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> onUpdated);

    ConsentStatus Status { get; }

    /// <summary>The stored answer; <see cref="ConsentAnswer.None"/> until the player has given one.</summary>
    ConsentAnswer Answer { get; }

    bool IsConsentFormAvailable { get; }

    /// <summary>Loads the form; <paramref name="onLoaded"/> gets the form, or null and the error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded);
}
