/*
 * Runs real matches and reads the engine's music channel to see which loop plays and how loud it
 * is. Clear and fail screens, the sponsor card and the pause each have to lower the loop, and it
 * returns to full volume once none of them is left. Volumes are read only after a duck or fade has
 * had time to end, because they change gradually.
 */
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

/// <summary>Which loop plays in the match, and when it is ducked.</summary>
public sealed class MusicDirectorTests
{
    private static MusicChannel MusicOf(MatchHarness m) => AudioSystem.Of(m.Engine).Music;

    /// <summary>Long enough for any fade or duck to finish.</summary>
    private const float Settle = MusicChannel.FadeOutSeconds + MusicChannel.FadeInSeconds + 0.2f;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void EachLevel_PlaysItsOwnLoop(int savedLevel)
    {
        using var m = new MatchHarness(savedLevel: savedLevel);
        m.StartMatch();
        Assert.Equal(GameMusic.ForLevel(savedLevel), MusicOf(m).Playing);
        Assert.False(MusicOf(m).Ducked);
        Assert.Equal(1f, MusicOf(m).Volume, 3);
    }

    [Fact]
    public void TheNextLevel_ChangesTheLoop_AndTheClearScreenDucksItUntilThen()
    {
        // Without rivals the level clears by itself, which brings up the clear screen with no play
        // needed.
        using var m = new MatchHarness(new TestArena { Rivals = [] }, savedLevel: 2);
        var music = MusicOf(m);
        m.RunUntil(() => UILevelClear.Inst != null, 6f, "the clear screen");
        m.Advance(MusicChannel.DuckSeconds + 0.05f);
        Assert.True(music.Ducked);
        Assert.Equal(MusicChannel.DuckedLevel, music.Volume, 3);

        // Pressing the button goes through the same path as a player's click and moves the match
        // from level 2 to level 3.
        UILevelClear.Inst!.Owner.FindDescendant("Next")!.Get<UiButton>()!.Press();
        m.Advance(Settle);
        Assert.Equal(GameMusic.ForLevel(3), music.Playing);
        Assert.False(music.Ducked);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void TheFailScreenAndTheSponsorCard_DuckTheLoop_AndARetryKeepsItGoing()
    {
        using var m = new MatchHarness(savedLevel: 5);
        var music = MusicOf(m);
        // The harness opens the match scene directly, without the loading scene that normally
        // brings this service up, so it is switched on here.
        RewardAdsManager.Inst.Enabled = true;
        m.StartMatch();
        m.Player.state = People.eState.Die;
        m.RunUntil(() => UILevelFail.Inst != null, 2f, "the fail screen");
        m.Advance(MusicChannel.DuckSeconds + 0.05f);
        Assert.True(music.Ducked, "under the fail screen");

        // Skip opens the sponsor card over the fail screen. Removing the screen afterwards leaves
        // the card as the only reason for the duck.
        UILevelFail.Inst!.Owner.FindDescendant("Skip")!.Get<UiButton>()!.Press();
        var video = m.Engine.RequireSystem<RewardedVideoClient>();
        Assert.True(video.IsShowing);
        // Destruction takes effect at the end of a frame: the duck follows the frame after.
        UILevelFail.Inst!.Owner.Destroy();
        m.Host.Step(2);
        Assert.True(music.Ducked, "under the sponsor card alone");
        video.Close();
        m.Host.Step(2);
        Assert.False(music.Ducked);

        var playing = music.Playing;
        var changed = false;
        // Passing false replays the same level, so level 5's loop must carry on.
        GameManager.Inst.OnLevelup(false);
        // Looks after every frame, since a loop that changed and came back would go unnoticed in a
        // single check at the end.
        for (var i = 0; i < 120; i++)
        {
            m.Host.Step();
            changed |= music.Playing != playing;
        }
        Assert.False(changed, "a retry of the same level keeps its loop playing");
        Assert.Equal(GameMusic.ForLevel(5), music.Playing);
    }

    [Fact]
    public void ThePause_DucksTheLoopAndResumingBringsItBack()
    {
        using var m = new MatchHarness();
        var music = MusicOf(m);
        m.StartMatch();
        m.Advance(Settle);

        m.Engine.Time.Paused = true;
        // The duck has to finish while the engine is paused, so its progress cannot depend on game
        // time moving on.
        m.Advance(MusicChannel.DuckSeconds + 0.05f);
        Assert.True(m.Engine.FindObject(PauseMenu.ObjectName)!.Get<PauseMenu>()!.IsShown);
        Assert.True(music.Ducked);
        Assert.Equal(MusicChannel.DuckedLevel, music.Volume, 3);

        m.Engine.Time.Paused = false;
        m.Advance(MusicChannel.DuckSeconds + 0.05f);
        Assert.False(music.Ducked);
        Assert.Equal(1f, music.Volume, 3);
    }

    [Fact]
    public void TheMusicVolumeSetting_ScalesTheLoopDuckedOrNot()
    {
        using var m = new MatchHarness();
        var music = MusicOf(m);
        music.MusicVolume = 0.5f;
        m.StartMatch();
        m.Advance(Settle);
        Assert.Equal(0.5f, music.Volume, 3);
        m.Engine.Time.Paused = true;
        m.Advance(MusicChannel.DuckSeconds + 0.05f);
        // The setting and the duck multiply: the ducked loop plays at half its usual ducked level.
        Assert.Equal(0.5f * MusicChannel.DuckedLevel, music.Volume, 3);
    }
}
