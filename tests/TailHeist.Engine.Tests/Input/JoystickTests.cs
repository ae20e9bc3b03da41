/*
 * Drives the on-screen joystick with simulated pointer, key and gamepad input and checks the axes
 * it reports. A drag needs stepped frames, because the control has to see the press and then the
 * move, while most key and gamepad changes are read back from Axes without a step. The expected
 * values rest on a radius of 120 canvas units, asserted when the joystick is made, and a default
 * dead zone of 0.1. Above that zone the output is stretched to run from 0 to 1.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.UI;

namespace TailHeist.Engine.Tests.Input;

public sealed class JoystickTests : UiTest
{
    /// <summary>
    /// In window pixels with +Y down, which is why Drag negates the Y of its offset.
    /// </summary>
    private static readonly Vector2 Start = new(300, 500);

    private JoystickControl MakeJoystick()
    {
        var canvas = MakeCanvas();
        var joystick = JoystickControl.Create(canvas.Owner);
        Assert.Equal(120f, joystick.Radius);
        return joystick;
    }

    /// <summary>Presses at <see cref="Start"/> and drags by an offset given in canvas units (+Y up).</summary>
    private void Drag(Vector2 offset, float scale = 1f)
    {
        // The press gets a frame of its own at Start so that the stick takes its origin there
        // before the pointer moves. The pointer is left down, so a second call continues the same
        // drag instead of starting a new one.
        Input.PointerPosition = Start;
        Input.PointerDown = true;
        Host.Step();
        Input.PointerPosition = Start + new Vector2(offset.X, -offset.Y) * scale;
        Host.Step();
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A drag of 66 is 66 / 120 = 0.55 of the radius, and (0.55 - 0.1) / 0.9 = 0.5. A drag of 11 is
    /// about 0.09, inside the dead zone, and one of 300 is held at full deflection.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(11f, 0f, 0f, 0f)]
    [InlineData(66f, 0f, 0.5f, 0f)]
    [InlineData(0f, 120f, 0f, 1f)]
    [InlineData(0f, -300f, 0f, -1f)]
    [InlineData(-120f, 0f, -1f, 0f)]
    public void Drag_GivesAxesBeyondTheDeadZone(float dx, float dy, float h, float v)
    {
        var joystick = MakeJoystick();
        Drag(new Vector2(dx, dy));
        Assert.Equal(h, joystick.Horizontal, 4);
        Assert.Equal(v, joystick.Vertical, 4);
    }

    [Fact]
    public void Drag_IsMeasuredInCanvasUnitsAtAnyWindowSize()
    {
        // At this size one canvas unit covers two pixels: the drag moves 132 pixels and must still
        // read as 66 units.
        Ui.Screen.Set(2560, 1440);
        var joystick = MakeJoystick();
        Drag(new Vector2(66, 0), scale: 2f);
        Assert.Equal(0.5f, joystick.Horizontal, 4);
    }

    [Fact]
    public void Handle_StopsAtTheHandleRange()
    {
        var joystick = MakeJoystick();
        joystick.HandleRange = 0.5f;
        Drag(new Vector2(300, 400));
        // The drag is 500 units long in direction (0.6, 0.8). The handle stops at 0.5 * 120 = 60
        // units, which is (36, 48), while the axes reach their full length of 1.
        Near(new Vector2(36, 48), joystick.Handle!.AnchoredPosition);
        Near(new Vector2(0.6f, 0.8f), joystick.Axes);

        Drag(new Vector2(30, 0));
        // Inside the range the handle follows the pointer exactly. The axes are measured against
        // the 60 unit range, not the radius, so 30 units count as 0.5 before the dead zone is
        // taken off.
        Near(new Vector2(30, 0), joystick.Handle.AnchoredPosition);
        Assert.Equal((0.5f - 0.1f) / 0.9f, joystick.Horizontal, 4);
    }

    [Fact]
    public void Stick_AppearsWhereTheDragStartsAndHidesOnRelease()
    {
        var joystick = MakeJoystick();
        var background = joystick.Background!;
        Assert.False(background.Owner.ActiveSelf);

        Drag(new Vector2(50, 0));
        Assert.True(background.Owner.ActiveSelf);
        Near(Start, background.ScreenRect.Centre);

        Input.PointerDown = false;
        Host.Step();
        Assert.False(background.Owner.ActiveSelf);
        Assert.Equal(Vector2.Zero, joystick.Axes);
        Assert.Equal(Vector2.Zero, joystick.Handle!.AnchoredPosition);
    }

    /// <summary>
    /// The length survives the snap: (100, 30) is 104.403 long and turns onto the X axis whole.
    /// With eight ways (100, 80) lies at about 39 degrees, nearest the diagonal, so its length of
    /// 128.06 is split into 90.554 on each axis; (100, 30) at about 17 degrees still goes to the
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(JoystickSnap.None, 100f, 30f, 100f, 30f)]
    [InlineData(JoystickSnap.FourWay, 100f, 30f, 104.403f, 0f)]
    [InlineData(JoystickSnap.FourWay, -20f, -90f, 0f, -92.195f)]
    [InlineData(JoystickSnap.EightWay, 100f, 80f, 90.554f, 90.554f)]
    [InlineData(JoystickSnap.EightWay, 100f, 30f, 104.403f, 0f)]
    public void Snap_RoundsTheDirectionAndKeepsTheLength(JoystickSnap snap, float x, float y, float ex, float ey)
    {
        var snapped = MovementAxes.Snap(new Vector2(x, y) / 200f, snap);
        Assert.Equal(ex / 200f, snapped.X, 4);
        Assert.Equal(ey / 200f, snapped.Y, 4);
    }

    [Fact]
    public void Snap_AppliesToTheJoystickOutput()
    {
        var joystick = MakeJoystick();
        joystick.Snap = JoystickSnap.FourWay;
        // Without a dead zone the drag's length of 63.2 / 120 = 0.527 passes the 0.5 checked
        // below; the default zone would bring it down to about 0.47.
        joystick.DeadZone = 0f;
        Drag(new Vector2(60, 20));
        Assert.Equal(0f, joystick.Vertical);
        Assert.True(joystick.Horizontal > 0.5f);
    }

    [Fact]
    public void Keys_MergeWithTheStickAndTheStrongestWins()
    {
        var joystick = MakeJoystick();
        Input.SetKey(InputKey.W, true);
        Input.SetKey(InputKey.Right, true);
        Near(new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), joystick.Axes);

        Input.SetKey(InputKey.Right, false);
        // W and Up mean the same direction, so holding both must not add up to more than 1.
        Input.SetKey(InputKey.Up, true);
        Near(new Vector2(0, 1), joystick.Axes);

        // The stick gives only 0.5 to the left, so the keys at full length win outright and the
        // two are not summed.
        Drag(new Vector2(-66, 0));
        Near(new Vector2(0, 1), joystick.Axes);

        Input.SetKey(InputKey.W, false);
        Input.SetKey(InputKey.Up, false);
        // The pointer is still down from the drag, so its 0.5 shows again as soon as the keys are
        // up.
        Near(new Vector2(-0.5f, 0), joystick.Axes);

        Input.GamepadLeftStick = new Vector2(0, -1);
        Near(new Vector2(0, -1), joystick.Axes);

        joystick.UseGamepad = false;
        // Switching the gamepad off drops its full deflection, and the driven axes of length 5 are
        // cut to length 1, which still beats the held stick.
        joystick.DrivenAxes = new Vector2(3, 4);
        Near(new Vector2(0.6f, 0.8f), joystick.Axes);
    }

    [Fact]
    public void TheDirectionPad_SteersAsPartOfTheGamepad_AndTheStrongerOfItAndTheStickWins()
    {
        var joystick = MakeJoystick();
        Input.SetKey(InputKey.PadUp, true);
        Input.SetKey(InputKey.PadLeft, true);
        Near(new Vector2(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), joystick.Axes);

        Input.SetKey(InputKey.PadLeft, false);
        // The pad's length of 1 beats the stick's 0.4, and nothing of the stick's X may leak into
        // the result.
        Input.GamepadLeftStick = new Vector2(0.4f, 0);
        Near(new Vector2(0, 1), joystick.Axes);

        joystick.UseGamepad = false;
        Assert.Equal(Vector2.Zero, joystick.Axes);
    }

    [Fact]
    public void Gamepad_HasTheDeadZoneToo()
    {
        var joystick = MakeJoystick();
        // The dead zone applies to the length, here about 0.07, and the reading of 2 below is
        // limited to 1.
        Input.GamepadLeftStick = new Vector2(0.05f, -0.05f);
        Assert.Equal(Vector2.Zero, joystick.Axes);
        Input.GamepadLeftStick = new Vector2(2f, 0f);
        Near(new Vector2(1, 0), joystick.Axes);
    }

    [Fact]
    public void Stick_IgnoresAPressThatStartsOnAButtonAbove()
    {
        var canvas = MakeCanvas();
        var joystick = JoystickControl.Create(canvas.Owner);
        // Made after the joystick on the same canvas, so it lies above it and takes the press at
        // the window's centre.
        var pause = MakeButton(canvas.Owner, "pause", Vector2.Zero, new Vector2(100, 100));
        Input.PointerPosition = new Vector2(640, 360);
        Input.PointerDown = true;
        Host.Step();
        // Well outside the button, yet the press still belongs to it: the move must neither
        // release it nor start the stick.
        Input.PointerPosition = new Vector2(800, 360);
        Host.Step();
        Assert.Equal(Vector2.Zero, joystick.Axes);
        Assert.True(pause.IsHeld);
    }

    public enum FieldLeft { ByEscape, ByEnter, ByClickElsewhere, BySwitchingItOff }

    [Theory]
    [InlineData(FieldLeft.ByEscape)]
    [InlineData(FieldLeft.ByEnter)]
    [InlineData(FieldLeft.ByClickElsewhere)]
    [InlineData(FieldLeft.BySwitchingItOff)]
    public void Keys_TypedIntoAField_DoNotSteer_UntilTheEditEnds(FieldLeft how)
    {
        var joystick = MakeJoystick();
        var popup = MakeCanvas("Popup", sortOrder: 1);
        var field = MakeRect(popup.Owner, "field", new Vector2(0, 200), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
        Ui.Focus(field);
        foreach (var key in new[] { InputKey.W, InputKey.A, InputKey.Left, InputKey.Up })
        {
            Input.SetKey(key, true);
            Host.Step();
            Assert.Equal(Vector2.Zero, joystick.Axes);
            Input.SetKey(key, false);
        }
        // D goes down during the edit and is never released, so it must begin to steer when the
        // edit ends, without a new press.
        Input.SetKey(InputKey.D, true);
        Input.GamepadLeftStick = new Vector2(0, -1);
        Near(new Vector2(0, -1), joystick.Axes); // the gamepad's stick is no typing
        Input.GamepadLeftStick = Vector2.Zero;
        Assert.Equal(Vector2.Zero, joystick.Axes);

        switch (how)
        {
            case FieldLeft.ByEscape: PressKey(InputKey.Escape); break;
            case FieldLeft.ByEnter: PressKey(InputKey.Enter); break;
            case FieldLeft.ByClickElsewhere: Click(new Vector2(40, 40)); break;
            case FieldLeft.BySwitchingItOff: field.Owner.SetActive(false); break;
        }
        // Switching the object off counts as leaving even if the focus flag were still set, so
        // either condition is enough.
        Assert.False(field.IsFocused && field.IsActiveAndEnabled);
        Near(new Vector2(1, 0), joystick.Axes);
    }
}
