using Engine.Storage;
using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Consent;

/// <summary>
/// One mediation's view of the consent decision, remembered as plain integers in the preferences store.
/// The base answers as a mediation that needs no consent.
/// </summary>
public class ConsentChecker
{
    public enum Status
    {
        Insensitive = 0,
        Consented = 1,
        Denied = 2,
        Unknown = 3,
        Failed = 4,
    }

    public virtual void Init(TimeSpan timeout, Action<Status>? inited) => inited?.Invoke(GetConsent());

    public virtual void SetConsentedAll()
    {
    }

    public virtual void Reset()
    {
    }

    public virtual Ternary GetSensitivity() => Ternary.False;

    public virtual Status GetConsent() => Status.Insensitive;

    public bool ShouldShowIndicator() => GetSensitivity() switch
    {
        Ternary.Undefined => true,
        Ternary.True => GetConsent() is Status.Denied or Status.Unknown,
        _ => false,
    };

    public bool IsDecided() => !ShouldShowIndicator();

    protected static Status ReadStatus(string key) => (Status)PreferencesStore.Shared.GetInt(key, (int)Status.Unknown);

    protected static Ternary ReadTernary(string key) => (Ternary)PreferencesStore.Shared.GetInt(key, (int)Ternary.Undefined);

    protected static void Store(string key, int value)
    {
        PreferencesStore prefs = PreferencesStore.Shared;
        prefs.SetInt(key, value);
        prefs.Save();
    }

    protected static void Delete(params string[] keys)
    {
        PreferencesStore prefs = PreferencesStore.Shared;
        foreach (string key in keys)
        {
            prefs.DeleteKey(key);
        }

        prefs.Save();
    }
}

/// <summary>A checker with one process-wide instance, made on first use.</summary>
public abstract class ConsentChecker<T> : ConsentChecker
    where T : ConsentChecker<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}

public sealed class ApplovinConsentChecker : ConsentChecker<ApplovinConsentChecker>
{
    public const string ConsentKey = "ApplovinConsent";
    public const string SensitivityKey = "ApplovinSensitivity";

    public override void SetConsentedAll() => SetConsent(granted: true);

    /// <summary>Tells the mediation what the player chose; a refusal also asks it not to sell the data.</summary>
    public void SetConsent(bool granted)
    {
        AdMediationLink.Current.SetMediationConsent(hasUserConsent: granted, doNotSell: !granted);
        Store(ConsentKey, (int)(granted ? Status.Consented : Status.Denied));
    }

    public override void Reset() => Delete(ConsentKey, SensitivityKey);

    public override Ternary GetSensitivity() => ReadTernary(SensitivityKey);

    public override Status GetConsent() => ReadStatus(ConsentKey);
}

public sealed class IronsourceConsentChecker : ConsentChecker<IronsourceConsentChecker>
{
    public const string ConsentKey = "IronsourceConsent";

    // This mediation reports nothing at start-up, so the caller is never told.
    public override void Init(TimeSpan timeout, Action<Status>? inited)
    {
    }

    public override void SetConsentedAll() => Store(ConsentKey, (int)Status.Consented);

    public override void Reset() => Delete(ConsentKey);

    public override Status GetConsent() => ReadStatus(ConsentKey);
}

public sealed class MopubConsentChecker : ConsentChecker<MopubConsentChecker>
{
}
