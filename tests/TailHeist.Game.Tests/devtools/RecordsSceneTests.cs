/*
 * Opens the "records" test scene, reads the records screen's rows by object name, then closes the
 * screen with Escape and opens it again with Enter. Keys go in through the engine's input state
 * and act in the frames that PressKey steps, so each check follows a finished press.
 */
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class RecordsSceneTests : GameTest
{
    private readonly InputState _input;

    public RecordsSceneTests()
    {
        // Comes first, because the next line looks the input system up in the engine.
        GameBoot.Configure(Engine);
        _input = InputSystem.Of(Engine).State;
        Engine.Screen.Set(1280, 720);
    }

    private void PressKey(InputKey key)
    {
        _input.SetKey(key, true);
        Host.Step();
        _input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Finds the row by name and reads the text of one part of it, the value unless told otherwise.
    /// A missing row, part or text ends the test with a null reference.
    /// </summary>
    private static string Value(SceneObject screen, string row, string part = RecordTemplates.ValueName) =>
        screen.FindDescendant(row)!.FindChild(part)!.Get<UiText>()!.Text;

    [Fact]
    public void TheRecordsScreen_ListsTheRecords_ClosesBackToItsOpenerOnEscape_AndEnterThereOpensItAgain()
    {
        Engine.Scenes.LoadNow(TestScenes.SceneName("records"));
        Host.Step();
        var screen = UIRecords.Inst!;
        var root = screen.Owner;

        Assert.Equal(["23", "24", "187", "14 tails", "0:38.4"],
            new[] { UIRecords.ClearedRow, UIRecords.BestLevelRow, UIRecords.StealsRow, UIRecords.ChainRow, UIRecords.FastestRow }.Select(r => Value(root, r)));
        Assert.Equal("Meadow Run", Value(root, UIRecords.FastestRow, RecordTemplates.NoteName));
        Assert.Equal("1.  Meadow Run", Value(root, UIRecords.ArenaRow(1), RecordTemplates.LabelName));
        // Levels 8 and 10 have no time and show the placeholder text, while 9 between them has
        // one.
        Assert.Equal(["0:38.4", "1:01.3", RecordText.None, "2:01.4", RecordText.None], new[] { 1, 4, 8, 9, 10 }.Select(n => Value(root, UIRecords.ArenaRow(n))));
        // The week runs from six days ago on the left to today on the right.
        Assert.Equal(["1:11.3", RecordText.None, "tried", "1:04.8", "1:20.2", RecordText.None, "tried"],
            Enumerable.Range(0, UIRecords.DaysShown).Select(i => Value(root, UIRecords.DayName(i), UIRecords.DayResultName)));
        Assert.Equal("Today", Value(root, UIRecords.DayName(6), UIRecords.DayDateName));
        // Index 3 is three days before today, the day that shows 1:04.8 above.
        Assert.Equal("11 tails", Value(root, UIRecords.DayName(3), UIRecords.DayTailsName));

        var closed = 0;
        screen.Closed += () => closed++;
        PressKey(InputKey.Escape);
        Assert.Null(UIRecords.Inst);
        // PressKey steps a second frame for the release, so a count of one also shows that the
        // event did not repeat there.
        Assert.Equal(1, closed);
        Assert.Equal(RecordsScene.OpenerName, UiSystem.Of(Engine).TopScreen!.Owner.Name);

        PressKey(InputKey.Enter);
        Assert.NotNull(UIRecords.Inst);
        Assert.Same(UIRecords.Inst!.Owner.Get<UiScreen>(), UiSystem.Of(Engine).TopScreen);
    }
}
