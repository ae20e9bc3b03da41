using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Base of every HUD element and popup screen. <see cref="Inst"/> finds the screen on show without any
/// registration (and answers null when there is none; it never creates one); the hide list switches
/// other objects off while the screen is shown and back on when it goes; <see cref="sfxMute"/> mutes
/// the screen's own sound sources.
/// </summary>
/// <remarks>
/// The hide list is used once: switching the screen off restores and empties it. A screen that
/// replaces <see cref="OnSwitchedOn"/> without calling the base hides nothing but still restores on
/// switch-off. Main thread only.
/// </remarks>
public abstract class ZeltUIBase<T> : Component where T : ZeltUIBase<T>
{
    // One slot per thread, as the engine is one per thread (see the services' base).
    [ThreadStatic]
    private static T? g_Instance;

    private readonly List<SoundSource> m_audioSource = new();

    /// <summary>The objects this screen switches off while it is shown; template data.</summary>
    protected List<SceneObject?> m_listHide { get; } = new();

    /// <summary>The live screen of this type: the one found last while it lives (and is not parked in a pool), else the first on an active object.</summary>
    public static T? Inst
    {
        get
        {
            if (g_Instance.Exists() && g_Instance!.Engine == GameEngine.Current && !GPoolManager.IsParked(g_Instance.Owner)) return g_Instance;
            g_Instance = GameEngine.Current?.FindFirst<T>();
            return g_Instance;
        }
    }

    /// <summary>Mutes or unmutes every sound source found on the screen when it was made.</summary>
    public bool sfxMute
    {
        set
        {
            foreach (var source in m_audioSource)
                if (source.Exists()) source.Mute = value;
        }
    }

    /// <summary>Adds an object for the screen to hide while it is shown (the templates fill this before the screen switches on).</summary>
    public void AddToHideList(SceneObject obj) => m_listHide.Add(obj);

    protected override void OnCreated() => Owner.GetAllInChildren(m_audioSource);

    protected override void OnSwitchedOn()
    {
        for (var i = m_listHide.Count - 1; i >= 0; i--)
        {
            var obj = m_listHide[i];
            if (!obj.Exists() || !obj!.ActiveSelf) m_listHide.RemoveAt(i);
            else obj.SetActive(false);
        }
    }

    protected override void OnSwitchedOff()
    {
        foreach (var obj in m_listHide)
            if (obj.Exists()) obj!.SetActive(true);
        m_listHide.Clear();
    }
}
