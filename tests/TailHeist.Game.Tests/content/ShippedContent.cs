using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

/// <summary>The game's own content folder, copied next to the tests by the build, loaded once for every test.</summary>
public static class ShippedContent
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly Lazy<GameContent> Loaded = new(() => GameContent.Load(Folder));

    public static GameContent Content => Loaded.Value;

    public static TheoryData<int> LevelNumbers() => new(Enumerable.Range(1, GameContent.LevelCount));
}
