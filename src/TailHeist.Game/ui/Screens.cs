using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Makes a screen from its template under a UI layer and answers its component.</summary>
internal static class Screens
{
    public static T Create<T>(string path, SceneObject? parent) where T : Component
    {
        var engine = GameEngine.Current!;
        var copy = engine.Templates.Instantiate(path, parent.Exists() ? parent : null)
            ?? throw new InvalidOperationException($"The screen template \"{path}\" is missing.");
        return Root<T>(copy, path);
    }

    /// <summary>
    /// A screen that comes and goes all through play (a hint, a warning, a countdown): a parked copy
    /// when there is one, else a new one; it goes back with <see cref="Effects.Park"/>. Such a screen
    /// sets itself up each time it is switched on, not only the first time.
    /// </summary>
    public static T Reuse<T>(string path, SceneObject? parent) where T : Component
    {
        var copy = GPoolManager.Inst.Add(path, parent.Exists() ? parent : null, show: true)
            ?? throw new InvalidOperationException($"The screen template \"{path}\" is missing.");
        return Root<T>(copy, path);
    }

    /// <summary>
    /// Fills the pools, while a level is built, with the screens its play may show: a no-tails
    /// warning for each rival, the player's countdown, and each hint the profile has still to show.
    /// </summary>
    public static void Stock(Level level)
    {
        var pools = GPoolManager.Inst;
        pools.Stock(UINoTails.TemplatePath, level.npcCount);
        pools.Stock(HudCountDown.TemplatePath, 1);
        for (var index = 0; index < Notice.Titles.Count; index++)
        {
            if (index == Notice.TailBoxIndex && !level.showTailBox) continue;
            if (Notice.IsDue(index)) pools.Stock(Notice.PathOf(Notice.Titles[index]), 1);
        }
    }

    private static T Root<T>(SceneObject copy, string path) where T : Component =>
        copy.Get<T>() ?? throw new InvalidOperationException($"The screen template \"{path}\" has no {typeof(T).Name} on its root.");
}
