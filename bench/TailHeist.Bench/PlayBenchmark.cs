using System.Diagnostics;
using System.Globalization;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;

namespace TailHeist.Bench;

/// <summary>
/// Headless play of each of the ten levels with the bot at the controls, booted as the program boots
/// it: game seconds per wall second of each level from the end of the start countdown to its clear
/// or fail (at most a minute a play, over several seeds until a minute of play has been seen), the
/// slowest level, bytes allocated per frame of that play, and where a frame's time goes.
/// </summary>
public sealed class PlayBenchmark : IBenchmark
{
    /// <summary>Game seconds of play measured per level at least, and per play at most.</summary>
    private const double PlaySeconds = 60;

    /// <summary>Each level's plays are timed this many times; the fastest counts, the others met a busier machine.</summary>
    private const int Attempts = 3;

    private const int WarmupSeed = 1;

    /// <summary>Seeds played in turn until a level has had <see cref="PlaySeconds"/> of play.</summary>
    private static readonly int[] Seeds = [5, 6, 7, 8, 9, 10, 11, 12];

    public string Name => "play";
    public string Description => "headless play of every level with the bot: game seconds per wall second, bytes per frame, milliseconds per frame in physics, rigs, navigation and the rules";

    public void Run(BenchReport report)
    {
        // Unreported plays of every level first. The runtime recompiles hot code in the background only
        // once new code stops coming, so figures taken sooner are those of a game that has barely started.
        for (var level = 1; level <= GameContent.LevelCount; level++) Play(level, WarmupSeed, profile: null);

        var all = new Tally();
        var slowest = double.MaxValue;
        for (var level = 1; level <= GameContent.LevelCount; level++)
        {
            var fastest = 0.0;
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                var tally = PlayLevel(level, profile: null);
                all.Add(tally);
                fastest = Math.Max(fastest, tally.GameSeconds / tally.WallSeconds);
            }
            slowest = Math.Min(slowest, fastest);
            report.Figure(string.Create(CultureInfo.InvariantCulture, $"play.level{level:00}.realtime_ratio"), fastest, "x");
        }
        report.Figure("play.min_realtime_ratio", slowest, "x");
        report.Figure("play.bytes_per_frame", all.Bytes / (double)all.Frames, "bytes");

        // The breakdown is taken over the levels' plays once more, so that its timers weigh on none of the figures above.
        var profile = new ProfileTotals();
        for (var level = 1; level <= GameContent.LevelCount; level++) PlayLevel(level, profile);
        report.Figure("play.frame_ms.physics", profile.PerFrame(profile.Physics), "ms");
        report.Figure("play.frame_ms.rigs", profile.PerFrame(profile.Rigs), "ms");
        report.Figure("play.frame_ms.navigation", profile.PerFrame(profile.Navigation), "ms");
        report.Figure("play.frame_ms.rules", profile.PerFrame(profile.Rules), "ms");
        // Work nobody sees headless, beside the figures above.
        report.Figure("play.frame_ms.animation", profile.PerFrame(profile.Animation), "ms");
        report.Figure("play.frame_ms.particles", profile.PerFrame(profile.Particles), "ms");
        report.Figure("play.frame_ms.cameras", profile.PerFrame(profile.Cameras), "ms");
        report.Figure("play.frame_ms.ui", profile.PerFrame(profile.Ui), "ms");
        report.Figure("play.frames_that_allocated", 100.0 * profile.FramesThatAllocated / profile.Frames, "%");
    }

    /// <summary>Plays a level with the seeds in turn until it has had <see cref="PlaySeconds"/> of play.</summary>
    private static Tally PlayLevel(int level, ProfileTotals? profile)
    {
        var tally = new Tally();
        foreach (var seed in Seeds)
        {
            tally.Add(Play(level, seed, profile));
            if (tally.GameSeconds >= PlaySeconds) break;
        }
        return tally;
    }

    /// <summary>One play of a level from the end of its countdown to its end, or for <see cref="PlaySeconds"/>.</summary>
    private static Tally Play(int level, int seed, ProfileTotals? profile)
    {
        using var match = new MatchPlay(level, seed, headless: true);
        var engine = match.Engine;
        if (!match.StepUntilInPlay(30f))
            throw new InvalidOperationException($"Level {level} with seed {seed} did not get into play.");

        var profiling = engine.Profile;
        profiling.Reset();
        profiling.Enabled = profile != null;
        var startGame = engine.Time.GameTime;
        var frames = 0;
        var allocating = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        while (!match.IsOver && engine.Time.GameTime - startGame < PlaySeconds)
        {
            if (profile != null)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                match.Step();
                if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            }
            else
            {
                match.Step();
            }
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        profiling.Enabled = false;
        profile?.Add(profiling, allocating);
        return new Tally { GameSeconds = engine.Time.GameTime - startGame, WallSeconds = wall, Frames = frames, Bytes = bytes };
    }

    private sealed class Tally
    {
        public double GameSeconds;
        public double WallSeconds;
        public long Frames;
        public long Bytes;

        public void Add(Tally other)
        {
            GameSeconds += other.GameSeconds;
            WallSeconds += other.WallSeconds;
            Frames += other.Frames;
            Bytes += other.Bytes;
        }
    }

    /// <summary>Milliseconds summed over the profiled plays, by where they went.</summary>
    private sealed class ProfileTotals
    {
        public double Physics;
        public double Rigs;
        public double Navigation;
        public double Rules;
        public double Animation;
        public double Particles;
        public double Cameras;
        public double Ui;
        public long Frames;
        public long FramesThatAllocated;

        public void Add(FrameProfile profile, int framesThatAllocated)
        {
            Physics += profile.SystemMilliseconds<PhysicsWorld>();
            Rigs += profile.SystemMilliseconds<RigSystem>();
            Navigation += profile.SystemMilliseconds<NavigationSystem>();
            Rules += profile.HookMilliseconds;
            Animation += profile.SystemMilliseconds<AnimationSystem>();
            Particles += profile.SystemMilliseconds<ParticleSimulation>();
            Cameras += profile.SystemMilliseconds<CameraSystem>();
            Ui += profile.SystemMilliseconds<UiSystem>();
            Frames += profile.Frames;
            FramesThatAllocated += framesThatAllocated;
        }

        public double PerFrame(double milliseconds) => Frames > 0 ? milliseconds / Frames : 0;
    }
}
