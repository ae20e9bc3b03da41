using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The match scene's starter and its table of background themes: it brings up the profile, then the
/// UI manager, then the match controller, in that order, so the first level is the saved one.
/// </summary>
public sealed class InGameInit : Component
{
    /// <summary>One background theme: the fog colour and the sky.</summary>
    public readonly record struct bgSetting(Rgba fogColor, SkyGradient mtSkybox);

    /// <summary>The themes, by theme number from 0.</summary>
    public List<bgSetting> bgSet { get; } = new();

    protected override void OnCreated()
    {
        var profile = UserManager.Inst;
        if (!profile.isLoaded) profile.OnLoad();
        UiManager.Inst.Enabled = true;
        GameManager.Inst.Enabled = true;
    }
}
