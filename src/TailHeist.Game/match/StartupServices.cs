namespace TailHeist.Game;

/// <summary>
/// The global services the loading controller switches on as it is created, in the order they come
/// up: the rewarded ads, then analytics, then the social platform. Each switch-on goes through the
/// service's <c>Inst</c>, so it makes the service when no scene holds one.
/// </summary>
public static class StartupServices
{
    private static readonly Action[] SwitchOns =
    [
        static () => RewardAdsManager.Inst.Enabled = true,
        static () => GaManager.Inst.Enabled = true,
        static () => SocialManager.Inst.Enabled = true,
    ];

    public static void SwitchOn()
    {
        foreach (var switchOn in SwitchOns) switchOn();
    }
}
