using System.Globalization;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The level templates "Prefabs/Level/Level 1" to "Level 10", built from the loaded level data, and
/// a level file registered under a path of the caller's choosing (a level given on the command line).
/// </summary>
/// <remarks>
/// <c>setUp</c> of the register calls is the match's hook: it runs on every new copy's
/// root, after the whole graph is made and before any of its components wake, which is where the
/// level's own component goes (it then finds "NpcPos" and the rest in its creation hook).
/// </remarks>
public static class LevelTemplates
{
    public const string PathFormat = "Prefabs/Level/Level {0}";

    public static string PathOf(int number) => string.Format(CultureInfo.InvariantCulture, PathFormat, number);

    /// <summary>Registers the ten levels of <paramref name="content"/>.</summary>
    public static void Register(TemplateLibrary templates, GameContent content, Action<SceneObject, LevelData>? setUp = null)
    {
        for (var number = 1; number <= GameContent.LevelCount; number++)
            Register(templates, PathOf(number), content.Level(number), setUp);
    }

    /// <summary>
    /// Loads the level file at <paramref name="file"/> with the same checks as the shipped levels
    /// (a <see cref="ContentException"/> names the path as given) and registers it at <paramref name="templatePath"/>.
    /// </summary>
    public static LevelData RegisterFile(TemplateLibrary templates, string file, string templatePath, Action<SceneObject, LevelData>? setUp = null)
    {
        var level = GameContent.LoadLevelFile(file);
        Register(templates, templatePath, level, setUp);
        return level;
    }

    /// <summary>Registers one level at <paramref name="templatePath"/>; its copies' roots are named after the path's last part.</summary>
    public static void Register(TemplateLibrary templates, string templatePath, LevelData level, Action<SceneObject, LevelData>? setUp = null)
    {
        var rootName = templatePath[(templatePath.LastIndexOf('/') + 1)..];
        templates.Register(templatePath, () =>
        {
            var root = LevelBuilder.Build(level, rootName);
            setUp?.Invoke(root, level);
            return root;
        });
    }
}
