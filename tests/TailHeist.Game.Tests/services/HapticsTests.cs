/*
 * Checks which vibrations Haptics asks the device for, and which pattern it remembers. Requests
 * gather in the VibrationSystem's Pending list until the next step, so a test reads the list
 * before stepping. The on-off switch lives in the user's profile, and turning it off stops
 * requests but not the remembering of patterns.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Services;

public sealed class HapticsTests : GameTest
{
    public HapticsTests()
    {
        GameBoot.AddSystems(Engine);
        // Loads the profile with the switch on, which the cases without an "off" rely on.
        UserManager.Inst.OnLoad();
    }

    /// <summary>
    /// Gives "50,10,30" for a pattern and "10ms@70" for a single pulse.
    /// </summary>
    private static string Describe(VibrationRequest r) =>
        r.IsPattern ? string.Join(",", r.Pattern!) : $"{r.Milliseconds}ms@{r.Amplitude}";

    /// <summary>
    /// A notice of unknown number repeats the kept pattern, or asks for nothing if there is none.
    /// In the last case notice 2 is silent but kept, so notice 9 plays 50,10,30 once the switch is
    /// on.
    /// </summary>
    [Theory]
    // calls in order ("off" and "on" flip the profile's switch), what the device was asked for, the pattern kept
    [InlineData("impact 2", "10ms@70", "")]
    [InlineData("impact 1", "10ms@50", "")]
    [InlineData("impact 0", "10ms@30", "")]
    [InlineData("drag", "10ms@30", "")]
    [InlineData("notice 0", "50,50", "50,50")]
    [InlineData("notice 1", "30,30", "30,30")]
    [InlineData("notice 2", "50,10,30", "50,10,30")]
    [InlineData("notice 5", "", "")]
    [InlineData("notice 1; notice 5", "30,30 | 30,30", "30,30")]
    [InlineData("notice 2; notice -1", "50,10,30 | 50,10,30", "50,10,30")]
    [InlineData("off; impact 2; drag; notice 1", "", "30,30")]
    [InlineData("off; notice 2; on; notice 9", "50,10,30", "50,10,30")]
    public void EveryRequest_HonoursTheSwitch_AndANotificationKeepsItsPattern(string calls, string asked, string kept)
    {
        var haptics = Haptics.Inst;
        foreach (var call in calls.Split("; "))
        {
            var parts = call.Split(' ');
            switch (parts[0])
            {
                case "off": UserManager.Inst.AvailableHaptic = false; break;
                case "on": UserManager.Inst.AvailableHaptic = true; break;
                case "impact": haptics.Impact(int.Parse(parts[1])); break;
                case "drag": haptics.OnDrag(); break;
                default: haptics.Notification(int.Parse(parts[1])); break;
            }
        }

        // No step has run, so Pending still holds the requests in the order they were made.
        Assert.Equal(asked, string.Join(" | ", VibrationSystem.Of(Engine).Pending.Select(Describe)));
        Assert.Equal(kept, string.Join(",", haptics.LastPattern));
    }

    [Fact]
    public void WithNoDeviceToTakeThem_RequestsAreDroppedFrameByFrame()
    {
        var haptics = Haptics.Inst;
        var device = VibrationSystem.Of(Engine);
        for (var frame = 0; frame < 5; frame++)
        {
            haptics.Impact(1);
            haptics.Notification(0);
            Host.Step();
        }
        // Made after the last step, so it alone is still pending.
        haptics.OnDrag();
        Assert.Equal(["10ms@30"], device.Pending.Select(Describe));
        // Dropped requests count too: 5 frames of 2, plus the drag, make 11.
        Assert.Equal(11, device.Requested);
    }
}
