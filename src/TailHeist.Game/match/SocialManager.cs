using TailHeist.Engine;
using TailHeist.Engine.Services;

namespace TailHeist.Game;

/// <summary>
/// Starts the social platform's client when it is created and reports app activations to it: once the
/// client is initialised, and each time the game comes back from a pause. While the platform hides
/// the game, the game's clock stands still.
/// </summary>
public sealed class SocialManager : GSingletonMono<SocialManager>
{
    private SocialClient Client => Engine.RequireSystem<SocialClient>(this);

    protected override void OnCreated()
    {
        base.OnCreated();
        var client = Client;
        if (client.IsInitialised) client.ReportActivation();
        else client.Initialise(OnInitialised, OnGameShown);
    }

    /// <summary>The game was paused (true) or resumed (false), as by a minimised and restored window.</summary>
    public void OnPauseChanged(bool paused)
    {
        var client = Client;
        if (!paused && client.IsInitialised) client.ReportActivation();
    }

    /// <summary>
    /// What the program does when its window is minimised or restored: the client hears it as the
    /// game hidden or shown, and the social service, if it is up, as a pause or a resume.
    /// </summary>
    public static void OnWindowMinimised(GameEngine engine, bool minimised)
    {
        engine.GetSystem<SocialClient>()?.ReportHidden(minimised);
        if (IsValid()) Inst.OnPauseChanged(minimised);
    }

    private void OnInitialised()
    {
        var client = Client;
        if (client.IsInitialised) client.ReportActivation();
    }

    private void OnGameShown(bool shown) => Engine.Time.TimeScale = shown ? 1f : 0f;
}
