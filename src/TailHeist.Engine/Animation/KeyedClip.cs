/*
 * Holds tracks and time-ordered events, and turns them into a playback for one driver. The Add and
 * Key methods return the clip so calls can be chained. Bind resolves each track against the
 * driver's object and keeps the results in an array parallel to the tracks; the playback then
 * applies them by index. The clip itself keeps no driver's targets, which lets several drivers
 * share it.
 */
using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// A clip of keyed tracks (positions, rotations, scales, colours and UI values) and events. One clip
/// may be played by many drivers; each binds it to its own objects when it first plays it.
/// </summary>
public sealed class KeyedClip : IMotionSource
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();

    public KeyedClip(float length, bool loops = false)
    {
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a finite number of seconds, at least 0.");
        Length = length;
        Loops = loops;
    }

    public float Length { get; }
    public bool Loops { get; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    public IReadOnlyList<ClipEvent> Events => _events;

    public KeyedClip Add(ClipTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    public KeyedClip KeyPosition(string path, params (float Time, Vector3 Value)[] keys) => Add(new PositionTrack(path, keys));

    public KeyedClip KeyRotation(string path, params (float Time, Vector3 EulerDegrees)[] keys) => Add(new RotationTrack(path, keys));

    public KeyedClip KeyScale(string path, params (float Time, Vector3 Value)[] keys) => Add(new ScaleTrack(path, keys));

    public KeyedClip KeyColor(string path, string property, params (float Time, Rgba Value)[] keys) => Add(new ColorTrack(path, property, keys));

    public KeyedClip KeyValue(string path, string property, params (float Time, float Value)[] keys) => Add(new ValueTrack(path, property, keys));

    /// <summary>Calls the named operation at <paramref name="time"/> seconds into the clip.</summary>
    public KeyedClip AddEvent(float time, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"The event '{operation}' must come between 0 and the clip's length {Length}.");
        // Walks back past later events only, so events at the same time keep the order they were
        // added in. With events at 0.2 and 0.5, adding another at 0.2 puts it at index 1, between
        // them.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new ClipEvent(time, operation));
        return this;
    }

    public IMotionPlayback Bind(AnimationDriver driver)
    {
        // Slot i belongs to track i. A track whose object or target is not found leaves null in
        // its slot and a warning, and the other tracks still play.
        var targets = new object?[_tracks.Count];
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            var obj = track.FindObject(driver.Owner);
            if (obj == null)
            {
                driver.Warn($"has a {track.GetType().Name} for '{track.Path}', which is not below it");
                continue;
            }
            targets[i] = track.Resolve(obj, out var problem);
            if (targets[i] == null) driver.Warn($"has a {track.GetType().Name} for '{track.Path}', which {problem}");
        }
        return new Playback(_tracks, targets);
    }

    /// <summary>
    /// Shares the clip's track list but owns its targets. The loop runs over targets, so a track
    /// added to the clip after binding is not played by this playback.
    /// </summary>
    private sealed class Playback(List<ClipTrack> tracks, object?[] targets) : IMotionPlayback
    {
        public void Apply(float time, float deltaSeconds, float weight)
        {
            // At weight 0 nothing may move, so the tracks need not be evaluated.
            if (weight <= 0f) return;
            for (var i = 0; i < targets.Length; i++)
            {
                var target = targets[i];
                if (target != null) tracks[i].Apply(target, time, weight);
            }
        }
    }
}
