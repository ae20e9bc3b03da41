using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class DebugGizmoTests : GameTest
{
    [Fact]
    public void NewMarker_HasADropRadiusOfThreeMetres()
    {
        var gizmo = new SceneObject("Marker").AddComponent<debugGizmo>();

        Assert.Equal(3f, gizmo.radius);
        Assert.Equal(new Rgba(0, 1, 0, 1), gizmo.gizmoColor);
    }
}
