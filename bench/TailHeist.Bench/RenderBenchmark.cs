/*
 * Times three ways of drawing one arena in a single window: the game's own frame drawer, bare
 * Raylib calls, and the own drawer again with a blur camera stacked on; the match measurement
 * follows. Sample drives each run by passing a frame object's Draw to the engine, then reading the
 * LastDrawCpu that Draw left behind. Both frame objects work on the same engine but do not own it.
 * They need the open window, so Run opens it first and closes it only after they are disposed.
 */
using TailHeist.Game;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TailHeist.Desktop;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game.DevTools;
using Material = Raylib_cs.Material;

namespace TailHeist.Bench;


/// <summary>
/// The windowed renderer on the busy test arena at 1280 × 720, beside the same draw list issued by
/// bare Raylib-cs calls (one DrawMesh per shape with raylib's default material), in one run; then a
/// six-rival match with the bot playing (the match is in the other part of this class).
/// </summary>
public sealed partial class RenderBenchmark : IBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Frames run before the clocks are read, so that one-time costs such as JIT compilation stay
    /// out of the figures.
    /// </summary>
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    /// <summary>
    /// Game time given to each frame however long it really takes: 600 measured frames ask for 10 s
    /// of play, even if they are drawn in 2 s.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public string Name => "render";
    public string Description => "windowed frames of the busy arena at 1280x720: CPU per frame against bare Raylib-cs calls, frames per second, bytes per frame; and of a six-rival match";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.IsAvailable(out var reason))
        {
            report.Note($"render: skipped, no display ({reason}); run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // Vsync stays off because waiting for the display's refresh would cap the frame rate being
        // measured.
        if (!GameWindow.TryOpen(new WindowSettings { Width = Width, Height = Height, VSync = false, Title = "TailHeist render benchmark" }, out var error))
        {
            report.Note($"render: skipped, {error}");
            return;
        }
        // The finally closes the window even when a measurement throws; by then the using
        // declarations inside the measuring methods have released their resources.
        try
        {
            report.Note($"render: window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, vsync off, renderer {GameWindow.RendererName ?? "unknown"}, "
                + (GameWindow.Multisampled ? "4x multisampling" : "no multisampling"));
            Measure(report);
            MeasureMatch(report);
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static void Measure(BenchReport report)
    {
        // Disposal runs in reverse order, so both frame objects go before the engine they borrow.
        using var engine = BusyArena();
        using var ours = new OursFrame(engine);
        using var bare = new BareFrame(engine);

        var oursFigures = Sample(engine, ours.Draw, ours);
        var bareFigures = Sample(engine, bare.Draw, bare);

        report.Figure("render.draw_cpu_ms", oursFigures.DrawCpu, "ms");
        report.Figure("render.bare_draw_cpu_ms", bareFigures.DrawCpu, "ms");
        // Below 1 the own drawer is cheaper: 0.5 ms against 2 ms gives 0.25.
        report.Figure("render.draw_cpu_ratio", oursFigures.DrawCpu / bareFigures.DrawCpu, "x");
        report.Figure("render.frame_cpu_ms", oursFigures.FrameCpu, "ms");
        report.Figure("render.bare_frame_cpu_ms", bareFigures.FrameCpu, "ms");
        report.Figure("render.frame_cpu_ratio", oursFigures.FrameCpu / bareFigures.FrameCpu, "x");
        report.Figure("render.frames_per_second", oursFigures.FramesPerSecond, "frames/s");
        report.Figure("render.bare_frames_per_second", bareFigures.FramesPerSecond, "frames/s");
        report.Figure("render.bytes_per_frame", oursFigures.BytesPerFrame, "bytes");
        // Read before the blur run, which draws with the same drawer again.
        report.Figure("render.shapes", ours.Shapes, "shapes");
        report.Figure("render.draw_calls", ours.DrawCalls, "calls");
        report.Figure("render.bare_draw_calls", bare.DrawCalls, "calls");

        // The same arena behind a popup: the blur overlay switched on over the main camera.
        StackBlur(engine);
        var blurFigures = Sample(engine, ours.Draw, ours);
        report.Figure("render.blur_draw_cpu_ms", blurFigures.DrawCpu, "ms");
        report.Figure("render.blur_frames_per_second", blurFigures.FramesPerSecond, "frames/s");
        report.Figure("render.blur_bytes_per_frame", blurFigures.BytesPerFrame, "bytes");
    }

    private static void StackBlur(GameEngine engine)
    {
        // Looked up before the blur camera is made, so the search cannot return that one. The
        // arena must hold a camera.
        var main = engine.FindFirst<CameraView>()!;
        var blur = new SceneObject("Blur Camera").AddComponent<CameraView>();
        blur.IsMain = false;
        blur.Blur = new BlurEffect();
        main.AddToStack(blur);
    }

    private static GameEngine BusyArena()
    {
        // The fixed seed keeps runs comparable. The scene has to be in place when this method
        // returns, because BareFrame gathers its shapes straight afterwards.
        var engine = new GameEngine(new EngineOptions { Seed = 1, PrepareScenesInline = true });
        GameBoot.AddSystems(engine);
        TestScenes.Register(engine);
        engine.Scenes.LoadNow(TestScenes.SceneName("busy-arena"));
        return engine;
    }

    /// <summary>Runs frames of the engine drawing with <paramref name="draw"/>; medians of main-thread CPU time, mean rate, bytes allocated.</summary>
    private static Figures Sample(GameEngine engine, Action draw, IFrame frame)
    {
        for (var i = 0; i < WarmupFrames; i++) engine.RunFrame(FrameSeconds, draw);

        // Both arrays are allocated before the byte counter is read; inside the measured span
        // their 9,600 bytes of data would add 16 bytes to each frame.
        var frameCpu = new double[MeasuredFrames];
        var drawCpu = new double[MeasuredFrames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Spans the whole engine frame, the simulation and the buffer swap included, whereas
            // LastDrawCpu stops short of the swap.
            var cpuBefore = ThreadCpuMilliseconds();
            engine.RunFrame(FrameSeconds, draw);
            frameCpu[i] = ThreadCpuMilliseconds() - cpuBefore;
            drawCpu[i] = frame.LastDrawCpu;
        }
        // Wall-clock time of the whole loop, waits included, so the rate is a mean: 600 frames in
        // 3 s make 200 frames/s.
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)MeasuredFrames;
        // Each array is sorted by itself, so the two medians may come from different frames. With
        // 600 values, index 300 is the upper of the two middle ones.
        Array.Sort(frameCpu);
        Array.Sort(drawCpu);
        return new Figures(drawCpu[MeasuredFrames / 2], frameCpu[MeasuredFrames / 2], MeasuredFrames / seconds, bytes);
    }

    /// <summary>
    /// The values are passed by position and share one type, so swapping two of them would still
    /// compile.
    /// </summary>
    private readonly record struct Figures(double DrawCpu, double FrameCpu, double FramesPerSecond, double BytesPerFrame);

    /// <summary>CPU time of the calling thread: the renderer's own work, without the driver's worker threads.</summary>
    private static double ThreadCpuMilliseconds()
    {
        // Elsewhere this falls back to wall time, which also counts waiting. Only the difference
        // between two readings means anything.
        if (!OperatingSystem.IsLinux()) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        ClockGetTime(ThreadCpuClock, out var now);
        return now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
    }

    private const int ThreadCpuClock = 3;

    /// <summary>
    /// Mirrors the native struct as two 64-bit fields, seconds first; clock_gettime writes straight
    /// into it, so order and sizes must not change.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>
    /// The library is looked up on the first call, which the check for Linux keeps from happening
    /// on other systems.
    /// </summary>
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private interface IFrame
    {
        /// <summary>Main-thread CPU milliseconds spent issuing the last frame's drawing, up to the buffer swap.</summary>
        double LastDrawCpu { get; }
    }

    /// <summary>Our whole frame drawer, as the desktop host runs it.</summary>
    private sealed class OursFrame : IFrame, IDisposable
    {
        private readonly GameEngine _engine;
        private readonly FrameDrawer _drawer = new();

        public OursFrame(GameEngine engine)
        {
            _engine = engine;
            _drawer.Load();
            Draw = DrawNow;
        }

        public Action Draw { get; }
        public double LastDrawCpu { get; private set; }
        public int Shapes => _drawer.Scene.Instances;
        public int DrawCalls => _drawer.Scene.DrawCalls;

        private void DrawNow()
        {
            var before = ThreadCpuMilliseconds();
            Raylib.BeginDrawing();
            _drawer.Draw(_engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // Taken before EndDrawing, which swaps the buffers, so time spent there counts towards
            // the frame but not the drawing.
            LastDrawCpu = ThreadCpuMilliseconds() - before;
            Raylib.EndDrawing();
        }

        public void Dispose() => _drawer.Dispose();
    }

    /// <summary>
    /// The same shapes, shadows, sky and canvas texts drawn the plain way: a list made once, then each
    /// frame one DrawMesh per shape with raylib's default material and a look-at camera, and each text
    /// in raylib's own font centred where the canvas puts it.
    /// </summary>
    private sealed class BareFrame : IFrame, IDisposable
    {
        private readonly GameEngine _engine;
        /// <summary>
        /// Copied once in the constructor. Matrices and colours are still read from these objects
        /// each frame, so movement shows, but shapes added later are not drawn.
        /// </summary>
        private readonly ShapeMesh[] _shapes;
        private readonly BlobShadow[] _shadows;
        private readonly (string Text, int X, int Y, int Size)[] _texts;
        private readonly IShapeSource[] _sources;
        private readonly BareSink _sink;
        private readonly CameraView _camera;
        private readonly Mesh[] _meshes;
        /// <summary>
        /// One mesh merged from the tail's parts, drawn for any shape that has a recipe.
        /// </summary>
        private readonly Mesh _tail;
        private Material _material;

        public BareFrame(GameEngine engine)
        {
            _engine = engine;
            var list = new DrawList();
            list.Gather(engine);
            _shapes = list.Shapes.ToArray();
            _shadows = list.Shadows.ToArray();
            _texts = CanvasTexts(engine);
            _sources = list.Sources.ToArray();
            _camera = list.MainCamera!;
            // DrawNow indexes this array by the enum's number, which works only while the values
            // of Primitive run from 0 without gaps or duplicates.
            _meshes = Enum.GetValues<Primitive>().Select(p => GpuMesh.Upload(PrimitiveGeometry.Build(p))).ToArray();
            // Part colours are baked in as vertex colours, which raylib's default shader
            // multiplies by the material's colour; a tail thus stays a single draw call.
            var tail = new MeshBuilder();
            foreach (var part in SceneKit.Tail.Parts)
                tail.Append(PrimitiveGeometry.Build(part.Shape), part.Placement, new Vector4(part.Color.R, part.Color.G, part.Color.B, 1f));
            _tail = GpuMesh.Upload(tail);
            _material = Raylib.LoadMaterialDefault();
            _sink = new BareSink(this);
            Draw = DrawNow;
        }

        public Action Draw { get; }
        public double LastDrawCpu { get; private set; }
        public int DrawCalls { get; private set; }

        private unsafe void DrawNow()
        {
            var before = ThreadCpuMilliseconds();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            // Fills the top 240 rows, a third of 720, before the 3D pass so that the scene covers
            // it.
            Raylib.DrawRectangleGradientV(0, 0, Width, Height / 3, new Color(79, 163, 232, 255), new Color(214, 240, 255, 255));

            var eye = _camera.Owner;
            var camera = new Camera3D(eye.Position, eye.Position + eye.Forward, Vector3.UnitY, _camera.FieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            // Restarted each frame, so the reported figure is the last frame's count. It covers
            // shapes and shadows, not the sky or texts.
            DrawCalls = 0;
            foreach (var shape in _shapes)
                DrawOne(shape.Recipe != null ? _tail : _meshes[(int)shape.Shape], shape.Owner.WorldMatrix, shape.EffectiveColor);
            // Sources hand over their shapes anew each frame; the sink passes each one to DrawOne,
            // so they are counted too.
            foreach (var source in _sources)
                source.AddShapes(_sink);
            // Set once for all shadows, replacing the last shape's colour. Alpha 90 of 255 is
            // about 35% black, which needs the shapes beneath it drawn first to blend over them.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(0, 0, 0, 90);
            foreach (var shadow in _shadows)
            {
                var at = shadow.Owner.Position;
                var scale = shadow.Radius * 2f;
                // Scaling comes first: in the other order a shadow at x 10 with radius 1.5 would
                // be moved to 30. The height is fixed at 0.02, whatever the owner's own.
                var flat = Matrix4x4.CreateScale(scale, 0.01f, scale) * Matrix4x4.CreateTranslation(at.X, 0.02f, at.Z);
                Raylib.DrawMesh(_meshes[(int)Primitive.Cylinder], _material, Matrix4x4.Transpose(flat));
                DrawCalls++;
            }
            Raylib.EndMode3D();

            foreach (var (text, x, y, size) in _texts)
                Raylib.DrawText(text, x - Raylib.MeasureText(text, size) / 2, y, size, Color.White);
            LastDrawCpu = ThreadCpuMilliseconds() - before;
            Raylib.EndDrawing();
        }

        /// <summary>Every text on a switched-on canvas: its words, the centre of its rectangle on a 1280 × 720 screen, its size in pixels.</summary>
        private static (string, int, int, int)[] CanvasTexts(GameEngine engine)
        {
            // Sets the screen size the canvases are laid out for, so it must precede reading any
            // rectangle.
            engine.Screen.Set(Width, Height);
            var texts = new List<(string, int, int, int)>();
            var found = new List<UiText>();
            foreach (var canvas in UiSystem.Of(engine).DrawOrder)
            {
                found.Clear();
                canvas.Owner.GetAllInChildren(found);
                foreach (var text in found)
                {
                    var centre = text.Owner.Get<UiRect>()!.ScreenRect.Centre;
                    var size = (int)(text.FontSize * canvas.ScaleFactor);
                    // X stays the centre, as DrawNow subtracts half the measured width; Y becomes
                    // the top edge, so centre 360 with size 40 gives 340.
                    texts.Add((text.Text, (int)centre.X, (int)centre.Y - size / 2, size));
                }
            }
            return texts.ToArray();
        }

        private unsafe void DrawOne(Mesh mesh, in Matrix4x4 world, Rgba c)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.RByte, c.GByte, c.BByte, c.AByte);
            // System.Numerics keeps the translation in the fourth row and raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
            DrawCalls++;
        }

        /// <summary>
        /// Sends a source's shapes through the same path as the fixed list. A material's colour,
        /// when one is given, replaces the colour argument.
        /// </summary>
        private sealed class BareSink(BareFrame frame) : ShapeSink
        {
            public override void Add(Primitive shape, in Matrix4x4 world, Rgba color, TailHeist.Engine.Material? material = null) =>
                frame.DrawOne(frame._meshes[(int)shape], world, material?.Color ?? color);

            public override void Add(ShapeRecipe recipe, in Matrix4x4 world, Rgba color, TailHeist.Engine.Material? material = null) =>
                frame.DrawOne(frame._tail, world, material?.Color ?? color);
        }

        /// <summary>
        /// Frees the GPU copies, so it has to run while the window is still open.
        /// </summary>
        public void Dispose()
        {
            foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
            Raylib.UnloadMesh(_tail);
            Raylib.UnloadMaterial(_material);
        }
    }
}
