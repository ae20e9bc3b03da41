/*
 * Runs the real desktop host for two frames and compares the icons the X server holds for its
 * window with the pictures in the content folder. IconProbe sits in the scene because Run returns
 * only when the window's work is over, so the icons must be read from inside a frame. FileArgb
 * then decodes each file into the same ARGB layout that X11Icons returns.
 */
using Raylib_cs;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(WindowFixture window)
{
    /// <summary>Reads the window's icons from the X server while the game runs.</summary>
    private sealed class IconProbe : Component
    {
        public string Title { get; set; } = "";
        public List<X11Icons.Icon>? Seen { get; private set; }

        /// <summary>
        /// Of returns null while no window has the title, so the search is repeated each frame
        /// until it gives a list; after that the first answer is kept.
        /// </summary>
        protected override void OnFrame() => Seen ??= X11Icons.Of(Title);
    }

    [SkippableFact]
    public void Window_OffersTheDesktopTheFoxIcon_InEachSize_PixelForPixel()
    {
        Skip.IfNot(WindowFixture.HasDisplay, "needs a display");
        Skip.IfNot(OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "reads the icon from an X server");
        window.Release();
        // The GUID makes the title unique, so the search cannot find another program's window.
        var title = $"TailHeist icon {Guid.NewGuid():N}";
        using var log = new GameLog { WriteToConsole = false };
        using var engine = new GameEngine(new EngineOptions { RethrowFailures = true, PrepareScenesInline = true, Log = log });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("axes"));
        var probe = new SceneObject("Icon probe").AddComponent<IconProbe>();
        probe.Title = title;

        var status = new DesktopHost(engine, new WindowSettings { Frames = 2, Hidden = true, Title = title }).Run();

        Assert.Equal(0, status);
        Assert.NotNull(probe.Seen);
        // Compares sequences, so the icons must also come in the order of WindowIcon.Sizes.
        Assert.Equal(WindowIcon.Sizes.Select(s => (s, s)), probe.Seen.Select(icon => (icon.Width, icon.Height)));
        foreach (var icon in probe.Seen)
            Assert.True(FileArgb(icon.Width).SequenceEqual(icon.Argb), $"the {icon.Width}×{icon.Height} icon is not the picture of its file");
        Assert.DoesNotContain(log.Recent, e => e.Level >= LogLevel.Warning && e.Message.Contains("icon", StringComparison.OrdinalIgnoreCase));
    }

    private static uint[] FileArgb(int size)
    {
        var image = Raylib.LoadImage(WindowIcon.PathOf(ContentFolder.Locate(), size));
        try
        {
            var pixels = new uint[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Row by row, alpha in the top byte: opaque red (A 255, R 255) becomes
                    // 0xFFFF0000.
                    pixels[y * image.Width + x] = (uint)(c.A << 24 | c.R << 16 | c.G << 8 | c.B);
                }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
