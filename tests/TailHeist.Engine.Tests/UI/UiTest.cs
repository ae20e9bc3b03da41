using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

/// <summary>A headless engine with a 1280 × 720 screen and helpers to build widgets and drive the pointer.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() : base(Systems())
    {
        Ui = UiSystem.Of(Engine);
        Input = InputSystem.Of(Engine).State;
        Ui.Screen.Set(1280, 720);
    }

    /// <summary>The systems a widget test's engine is made with.</summary>
    internal static EngineSystem[] Systems() => [new InputSystem(), new AudioSystem(), new UiSystem(), new CameraSystem()];

    protected UiSystem Ui { get; }
    protected InputState Input { get; }

    /// <summary>Asserts that two screen rectangles agree on every edge to within <paramref name="tolerance"/> pixels.</summary>
    protected static void Near(PixelRect expected, PixelRect actual, float tolerance = 0.01f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    protected static UiCanvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A widget object under <paramref name="parent"/>, anchored at the parent's centre.</summary>
    internal static UiRect MakeRect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorldPlacement: false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    internal static UiButton MakeButton(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = MakeRect(parent, name, position, size);
        rect.Owner.AddComponent<UiImage>();
        return rect.Owner.AddComponent<UiButton>();
    }

    /// <summary>Presses at one screen point, moves to a second (the same unless given) and releases there, a frame each.</summary>
    protected void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.PointerPosition = at;
        Input.PointerDown = true;
        Host.Step();
        Input.PointerPosition = releaseAt ?? at;
        Host.Step();
        Input.PointerDown = false;
        Host.Step();
    }

    protected void PressKey(InputKey key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }
}
