using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Has every switched-on marker overlay place its markers once the camera's brain has placed the
/// camera for the frame, so that the markers are measured with the view the frame is drawn with: an
/// arrow never stays on for a rival that the picture already shows, nor a frame behind a cut.
/// </summary>
/// <remarks>
/// Runs after the late steps and the cameras, before the widgets take the frame's input. A headless
/// engine draws nothing, and no rule reads a marker, so there it places nothing. Main thread only.
/// </remarks>
public sealed class MarkerPlacement : EngineSystem
{
    private readonly List<MarkerOverlay> _overlays = new();

    public override IReadOnlyList<Type> Needs { get; } = [typeof(CameraSystem), typeof(UiSystem)];

    /// <summary>After the cameras, before the widgets.</summary>
    public override int Order => MotionOrder.Cameras + 50;

    public override void AfterLateFrame(float seconds)
    {
        if (Engine.IsHeadless) return;
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].DrawIndicators();
    }

    internal void Add(MarkerOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    internal void Remove(MarkerOverlay overlay) => _overlays.Remove(overlay);
}
