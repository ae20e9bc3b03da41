/*
 * Checks the steps that bring the first frame up sooner, against a real window, so the tests skip
 * where there is no display. They share one WindowFixture: reading its Drawer opens the hidden
 * window or reuses the open one, while the host test releases it first, because DesktopHost opens
 * a window of its own.
 */
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

/// <summary>What the program does to show its first frame sooner: the probe names the renderer, the fonts are drawn off the window thread.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupDrawingTests(WindowFixture window)
{
    [SkippableFact]
    public void Probe_NamesTheRendererTheWindowGets_AndASoftwareOneOpensWithoutMultisampling()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && WindowFixture.HasDisplay, "needs an X display");
        Assert.True(GlContextProbe.CanCreate(Environment.GetEnvironmentVariable("DISPLAY")!, out var reason, out var probed), reason);
        Skip.If(probed == null, "this driver does not name its renderer without a window");

        // Read for its side effect: the getter opens the window if none is open, so there is one
        // to compare the probe with.
        _ = window.Drawer;

        Assert.Equal(GameWindow.RendererName, probed);
        if (GraphicsDriver.IsSoftware(probed)) Assert.False(GameWindow.Multisampled);
    }

    [SkippableFact]
    public void FontsDrawnOnAnotherThread_LoadIntoTheWindow_AndCanBeTakenOnlyOnce()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        _ = window.Drawer;
        RasterisedFonts? made = null;
        // A thread of its own: the test must come back to the window's thread to load them.
        var thread = new Thread(() => made = RasterisedFonts.Make(UiFonts.DefaultDirectory));
        thread.Start();
        // Blocks instead of awaiting, so the test goes on in the window's thread with the result
        // already set.
        thread.Join();

        using var drawn = made!;
        using var fonts = UiFonts.Load(drawn);

        Assert.NotEqual(0u, fonts.Regular.Texture.Id);
        Assert.NotEqual(0u, fonts.Bold.Texture.Id);
        Assert.Equal(drawn.Codepoints.Length, fonts.Regular.GlyphCount);
        Assert.True(fonts.GlyphIndex('W') >= 0);
        // The first Load used the drawn fonts up, so a second is refused even before they are
        // disposed.
        Assert.Throws<InvalidOperationException>(() => UiFonts.Load(drawn));
    }

    [SkippableFact]
    public void Host_SaysWhenEachFrameIsOnTheScreen_WithTheEngineStillAsItWasDrawn()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        window.Release();
        using var engine = new GameEngine(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        var host = new DesktopHost(engine, new WindowSettings { Frames = 3, Hidden = true });
        var presented = new List<long>();
        host.FramePresented += () => presented.Add(engine.Time.FrameCount);

        Assert.Equal(0, host.Run());

        // The handler reads the frame count as the event fires; had the engine already stepped on,
        // the list would start at 2.
        Assert.Equal([1L, 2L, 3L], presented);
    }
}
