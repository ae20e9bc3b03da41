using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.Content;

/// <summary>Stands in for the match's own level component: records what the level looks like when it is created.</summary>
public sealed class LevelProbe : Component
{
    public int SpawnsSeenAtCreation { get; private set; } = -1;
    public bool MarkersHadRadiusAtCreation { get; private set; }

    protected override void OnCreated()
    {
        SpawnsSeenAtCreation = Owner.FindChild("NpcPos")?.ChildCount ?? -1;
        var markers = Owner.FindChild("TailBoxPos");
        MarkersHadRadiusAtCreation = markers != null && markers.Children.All(m => m.Get<debugGizmo>() is { radius: > 0 });
    }
}
