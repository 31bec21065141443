/*
 * Checks boolean flags stored in encrypted preferences. EnabledMissionFlag and
 * PersistenceTrueFlagManager add the app version to their key, so a new version starts at false,
 * while the Notice switch uses its key as it is. StartVersion imitates launching the app at a
 * given version.
 */
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Foundation.Framework;

public sealed class FlagTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();
    private readonly string version = SdkBuild.AppVersion;

    public void Dispose()
    {
        // AppVersion is static, so it is put back for tests that run later.
        SdkBuild.AppVersion = version;
        env.Dispose();
    }

    /// <summary>
    /// Saved values outlive the restart: a flag set under 1.0 reads true after a second start of
    /// 1.0.
    /// </summary>
    private void StartVersion(string appVersion)
    {
        env.Restart();
        SdkBuild.AppVersion = appVersion;
    }

    [Fact]
    public void A_flag_set_true_stays_true_and_a_new_version_starts_false()
    {
        StartVersion("1.0");
        EnabledMissionFlag.Instance.Value = true;
        // Writing false after true has no effect; the asserts below still find true, both now and
        // after a restart.
        EnabledMissionFlag.Instance.Value = false;
        Assert.Equal("EnabledMissionFlag_1.0", EnabledMissionFlag.Instance.Key);
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool("EnabledMissionFlag_1.0", false));

        StartVersion("1.0");
        Assert.True(EnabledMissionFlag.Instance.Value);
        Assert.False(EnabledRaduravoFlag.Instance.Value);

        StartVersion("1.1");
        Assert.False(EnabledMissionFlag.Instance.Value);
    }

    [Fact]
    public void Named_flags_share_one_versioned_key_from_the_first_read()
    {
        StartVersion("2.3.4");
        Assert.False(PersistenceTrueFlagManager.Instance.GetBool("Tutorial"));
        PersistenceTrueFlagManager.Instance.SetBool("Tutorial", true);
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool("Tutorial_2.3.4", false));

        StartVersion("2.3.4");
        Assert.True(PersistenceTrueFlagManager.Instance.GetBool("Tutorial"));
    }

    [Fact]
    public void A_switch_turns_on_and_off_again()
    {
        var notice = new Notice();
        Assert.False(notice.Value());
        notice.On();
        Assert.Equal("1", IOUtility.SavedPrefs.LoadEncryptedString(notice.Key, string.Empty));
        notice.Off();
        Assert.Equal("0", IOUtility.SavedPrefs.LoadEncryptedString(notice.Key, string.Empty));
        Assert.False(notice.Value());
    }

    /// <summary>
    /// Supplies only the key. On, Off and Value are extension methods, as they are called on the
    /// class without being declared in it.
    /// </summary>
    private sealed class Notice : ISavedPrefsBoolValue
    {
        public string Key => "FirstNotice";
    }
}
