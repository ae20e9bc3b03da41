using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Keeps a world-space canvas (a label floating in the arena) turned the way the match's main
/// camera looks, with the camera's up as its up, so it lies parallel to the view and reads the right
/// way up wherever it stands.
/// </summary>
/// <remarks>
/// Turns after every frame step; the camera's brain places the camera after that, so while the
/// camera moves the label follows it one frame behind. Main thread only.
/// </remarks>
public sealed class UIBillboard : Component
{
    private SceneObject? m_tmTarget;

    protected override void OnSwitchedOn()
    {
        // Asking for the match controller would make one; a label outside a match has no camera to face.
        var camera = GameManager.IsValid() ? GameManager.Inst.mainCam : null;
        m_tmTarget = camera?.Owner;
        var canvas = Owner.Get<UiCanvas>();
        if (canvas != null && camera != null) canvas.WorldCamera = camera.Owner;
    }

    protected override void OnLateFrame()
    {
        if (!m_tmTarget.Exists()) return;
        Owner.Rotation = Angles.LookRotation(m_tmTarget!.Forward, m_tmTarget.Up);
    }
}
