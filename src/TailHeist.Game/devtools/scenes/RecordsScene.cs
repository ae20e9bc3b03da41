using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "records" test scene: the Records screen over a stand-in for the screen that opens it, filled
/// with a made-up player's records so that every row has something to show (the profile is never
/// read or written). Back or Escape closes it; the stand-in's button or Enter opens it again.
/// </summary>
public static class RecordsScene
{
    public const string OpenerName = "Opener";
    public const string OpenName = "Open Records";

    private static readonly Rgba Backdrop = Rgba.FromHex(0xFFB35C);

    public static void Build(Scene scene)
    {
        new SceneObject("Main Camera").AddComponent<CameraView>().Background = Backdrop;
        var book = new RecordBook(SampleStore(DailyArena.Today));

        var canvas = UiBuilder.Canvas(OpenerName);
        var title = UiBuilder.Text(canvas.Owner, "Title", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 120), "TailHeist", 96f);
        title.Bold = true;
        title.OutlineWidth = 5f;
        title.OutlineColor = Looks.Ink;
        var open = UiBuilder.Button(canvas.Owner, OpenName, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(300, 80), "Records", Looks.FoxOrange,
            () => UIRecords.OnCreate(book: book));
        canvas.Owner.AddComponent<UiScreen>().DefaultButton = open;

        UIRecords.OnCreate(book: book);
    }

    /// <summary>A store holding a player's records after some weeks of play, and a week of daily arenas.</summary>
    public static IKeyValueStore SampleStore(DateOnly today)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordBook.ClearedKey, 23);
        store.SetInt(RecordBook.BestLevelKey, 24);
        store.SetInt(RecordBook.StealsKey, 187);
        store.SetInt(RecordBook.ChainKey, 14);
        int[] fastest = [38_450, 47_120, 55_900, 61_300, 72_800, 84_050, 97_600, 0, 121_400, 0];
        for (var n = 1; n <= GameContent.LevelCount; n++)
            if (fastest[n - 1] > 0) store.SetInt(RecordBook.FastestKey(n), fastest[n - 1]);
        DailyBest[] week =
        [
            new(2, true, 71_300, 9), default, new(1, false, null, 5), new(3, true, 64_800, 11),
            new(1, true, 80_200, 8), default, new(2, false, null, 7),
        ];
        for (var i = 0; i < week.Length; i++)
            if (week[i].Played) store.SetText(RecordBook.DailyKey(today.AddDays(i - week.Length + 1)), week[i].ToText());
        return store;
    }
}
