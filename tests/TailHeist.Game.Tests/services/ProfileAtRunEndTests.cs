/*
 * Checks that stopping the engine commits the profile only when something is unsaved. Commits are
 * counted from just before AnnounceStop, so those made while the match starts don't matter.
 */
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Services;

public sealed class ProfileAtRunEndTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheEndOfTheRun_SavesTheProfileOnlyWhenSomethingIsUnsaved(bool changed, int commits)
    {
        var store = new MemoryKeyValueStore();
        using var m = new MatchHarness(store: store);
        m.Host.Step();
        var haptic = UserManager.Inst.AvailableHaptic;
        // Inverting the current value makes a real change whichever way the setting starts.
        if (changed) UserManager.Inst.AvailableHaptic = !haptic;
        var before = store.CommitCount;

        m.Engine.AnnounceStop();

        Assert.Equal(commits, store.CommitCount - before);
        Assert.False(UserManager.Inst.isChanged);
        if (changed) Assert.Equal(!haptic ? "True" : "False", store.GetText(UserManager.HapticKey, "unset"));
    }
}
