/*
 * Drives the player's profile through load, change and save against the engine's store, and reads
 * the raw keys to see what reached it. A test that plants a stored value has to do so before
 * LoadedProfile, because OnLoad is what brings the store into the profile. A level change waits
 * behind isChanged until OnSave, while a notice counter goes to its own key at once.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class UserManagerTests : GameTest
{
    private UserManager LoadedProfile()
    {
        var profile = UserManager.Inst;
        profile.OnLoad();
        return profile;
    }

    [Fact]
    public void AFirstRun_HasTheDefaults_AndWritesNothingUntilASave()
    {
        var profile = LoadedProfile();
        Assert.Equal((0, 1, true), (profile.Gold, profile.Level, profile.AvailableHaptic));
        Assert.Equal([0, 0, 0], new[] { profile.OnGetNoticeValue(0), profile.OnGetNoticeValue(1), profile.OnGetNoticeValue(2) });
        Assert.False(profile.isChanged);
        Assert.True(profile.isLoaded);
        profile.OnSave();
        Assert.False(Engine.Store.HasKey(UserManager.LevelKey));
    }

    [Fact]
    public void ClearingALevel_WritesEveryProfileKey_AndTheyReadBack()
    {
        var profile = LoadedProfile();
        profile.Level += 1;
        profile.OnSave();
        Assert.Equal(2, Engine.Store.GetInt("usr_level"));
        // The fallback of -1 tells a stored 0 from a missing key: gold was never touched, yet the
        // save of the level wrote it too.
        Assert.Equal(0, Engine.Store.GetInt("usr_gold", -1));
        Assert.Equal("True", Engine.Store.GetText("usr_haptic"));
        Assert.False(profile.isChanged);

        profile.OnSaveDicNotice(1, 2);
        Assert.Equal("notice1-2", Engine.Store.GetText("usr_notice_1"));

        // The old profile is destroyed and a frame stepped before loading again, so the values
        // checked below come from the store and not from the object that wrote them.
        profile.Owner.Destroy();
        Host.Step();
        var again = LoadedProfile();
        Assert.Equal(2, again.Level);
        Assert.Equal(2, again.OnGetNoticeValue(1));
    }

    [Fact]
    public void SettingAValueItAlreadyHas_ChangesNothing_AndANoticeSaveLeavesALevelChangePending()
    {
        var profile = LoadedProfile();
        profile.Level = 1;
        Assert.False(profile.isChanged);
        profile.Level = 5;
        // Writes the counter but must leave isChanged true, or the OnSave below would take level 5
        // for saved and skip it.
        profile.OnSaveDicNotice(0, 1);
        Assert.True(profile.isChanged);
        profile.OnSave();
        Assert.Equal(5, Engine.Store.GetInt("usr_level"));
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("  FALSE  ", false)]
    [InlineData("True", true)]
    [InlineData("maybe", true)] // not a switch word: the default
    public void TheHapticSwitch_ReadsAnyCaseAndSpacing(string stored, bool on)
    {
        Engine.Store.SetText("usr_haptic", stored);
        Assert.Equal(on, LoadedProfile().AvailableHaptic);
    }

    [Theory]
    [InlineData("notice2-3", 3)]
    [InlineData("notice2", 0)]
    [InlineData("notice2-x", 0)]
    public void ANoticeCounter_ThatDoesNotParse_ReadsAsNeverShown(string stored, int count)
    {
        Engine.Store.SetText("usr_notice_2", stored);
        Assert.Equal(count, LoadedProfile().OnGetNoticeValue(2));
    }
}
