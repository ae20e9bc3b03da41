using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Leaving the level being played from the pause menu, for the saved level built afresh. A clear
/// screen that is up counts its clear first, as its button would (the records and the raised level
/// saved together), so the records and the level reached never disagree; otherwise the profile keeps
/// what it had. The result screen and the sponsor's card go (the card without its reward), the blur
/// behind them too, and the match controller builds the level again.
/// </summary>
internal static class LevelExit
{
    /// <summary>
    /// The level-end sequence is under way (the last rival is out, the clear screen not up yet). It
    /// runs on once started and would end the level built next, so the level cannot be left then.
    /// </summary>
    public static bool IsEnding
    {
        get
        {
            if (!GameManager.IsValid()) return false;
            var match = GameManager.Inst;
            return match.Level.Exists() && match.npcCnt == 0 && match.state == GameManager.eState.None;
        }
    }

    /// <summary>Whether there is a level to leave: the match scene is up.</summary>
    public static bool InMatch => GameManager.IsValid() && GameManager.Inst.Level.Exists();

    /// <summary>The clear screen is up: the level is won, so there is nothing to restart; its button goes on.</summary>
    public static bool IsCleared => GameManager.IsValid() && GameManager.Inst.state == GameManager.eState.Clear;

    /// <summary>
    /// Builds the saved level again in place of the one being played; with <paramref name="toCampaign"/>
    /// a daily run ends first, so the campaign's saved level is built.
    /// </summary>
    public static void Rebuild(GameEngine engine, bool toCampaign = false)
    {
        if (!InMatch || IsEnding) return;
        UILevelClear.Inst?.Keep();
        // The fail screen goes first: a video closed at its very end still pays out, and the screen
        // it pays to must already be on its way so it builds nothing itself.
        UILevelFail.Inst?.Owner.Destroy();
        UILevelClear.Inst?.Owner.Destroy();
        var video = engine.GetSystem<RewardedVideoClient>();
        if (video is { IsShowing: true }) video.Close();
        UiManager.Inst.OnBlurCamActive(false);
        if (toCampaign) DailyRun.Of(engine)?.End();
        GameManager.Inst.OnLevelup(false);
    }
}
