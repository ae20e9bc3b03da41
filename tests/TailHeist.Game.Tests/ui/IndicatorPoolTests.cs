/*
 * Checks how the arrow and box pools hand out, reuse and add markers as rivals cross the edge of
 * the screen. Each case starts from a MarkerProbe, which places a rival and runs a frame, so
 * markers have changed hands by the time the assertions run. Two cases swap in a one-marker pool
 * from FreshArrowPool, where a second arrow is enough to exhaust it; the other two read the
 * match's own pools through the static current.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Ui;

/// <summary>The marker pools: they grow only when every marker is in use, and hand switched-off ones out again first.</summary>
public sealed class IndicatorPoolTests
{
    /// <summary>
    /// 150 pixels past the top edge, so a rival seen there needs an arrow; dx shifts it sideways
    /// from the centre.
    /// </summary>
    private static Vector2 Above(MarkerProbe probe, float dx) => new(probe.Centre.X + dx, probe.Engine.Screen.Height + 150);

    [Fact]
    public void ASecondArrowAtOnceGrowsThePoolByOne_AndAMarkerSwitchedOffIsReusedBeforeANewOne()
    {
        using var probe = new MarkerProbe();
        var pool = probe.FreshArrowPool();
        Assert.Equal(1, pool.pooledAmount);
        Assert.Single(pool.pooledObjects);

        probe.ShowAt(probe.Rival, Above(probe, -300));
        var first = MarkerProbe.ArrowOf(probe.Rival);
        Assert.Same(pool.pooledObjects[0], first);
        // The first rival still holds the pool's one arrow, so this request can be met only by
        // growing.
        probe.ShowAt(probe.Other, Above(probe, 300));
        Assert.Equal(2, pool.pooledObjects.Count);
        Assert.Same(pool.pooledObjects[1], MarkerProbe.ArrowOf(probe.Other));

        // The first rival comes into view: its arrow is switched off, and is the one it gets back.
        probe.ShowAt(probe.Rival, probe.Centre);
        Assert.False(first.Owner.ActiveSelf);
        probe.ShowAt(probe.Rival, Above(probe, -300));
        Assert.Same(first, MarkerProbe.ArrowOf(probe.Rival));
        Assert.Equal(2, pool.pooledObjects.Count);
        Assert.All(pool.pooledObjects, marker => Assert.Same(pool.Owner, marker.Owner.Parent));
    }

    [Fact]
    public void APoolThatMayNotGrow_LeavesTheTargetWithoutAMarker_WhenAllAreInUse()
    {
        using var probe = new MarkerProbe();
        var pool = probe.FreshArrowPool(willGrow: false);

        probe.ShowAt(probe.Rival, Above(probe, -300));
        probe.ShowAt(probe.Other, Above(probe, 300));

        Assert.Single(pool.pooledObjects);
        // The result is dropped on purpose: ArrowOf itself asserts that the first rival shows an
        // arrow.
        MarkerProbe.ArrowOf(probe.Rival);
        Assert.Null(MarkerProbe.MarkerOf(probe.Other));
        Assert.Equal(0, probe.Engine.FaultCount);
    }

    [Fact]
    public void OnceWarm_RivalsComingAndGoingMakeNoNewObjects()
    {
        using var probe = new MarkerProbe();
        var layer = probe.Overlay.Owner;
        // Off and on screen alternate: above, in view, left of the screen, in view. The other
        // rival runs two places ahead, so both are off screen together or in view together, and
        // each pool has to serve two markers at once.
        var spots = new[] { Above(probe, -300), probe.Centre + new Vector2(-200, 0), new Vector2(-200, 100), probe.Centre + new Vector2(150, 80) };

        void Round(int shift)
        {
            for (var i = 0; i < spots.Length; i++)
            {
                MarkerProbe.Hold(probe.Rival, probe.FloorAt(spots[(i + shift) % spots.Length]));
                MarkerProbe.Hold(probe.Other, probe.FloorAt(spots[(i + shift + 2) % spots.Length]));
                probe.Match.Host.Step(3);
            }
        }

        // The first round runs before the count, so whatever it creates belongs to the baseline;
        // the twelve after it may add nothing.
        Round(0);
        var warm = Count(layer);
        for (var n = 1; n <= 12; n++) Round(n);

        Assert.Equal(warm, Count(layer));
        // The match's pools make all their markers before play and never need another.
        Assert.Equal(ArrowObjectPool.current!.pooledAmount, ArrowObjectPool.current.pooledObjects.Count);
        Assert.Equal(BoxObjectPool.current!.pooledAmount, BoxObjectPool.current.pooledObjects.Count);
    }

    [Fact]
    public void DeactivatingAllSwitchesEveryMarkerOff()
    {
        using var probe = new MarkerProbe();
        // One rival is now above the screen and the other waits in view, so an arrow and a box are
        // both in use before the pools are switched off.
        probe.ShowAt(probe.Rival, Above(probe, -300));

        ArrowObjectPool.current!.DeactivateAllPooledObjects();
        BoxObjectPool.current!.DeactivateAllPooledObjects();

        Assert.All(ArrowObjectPool.current.pooledObjects.Concat(BoxObjectPool.current.pooledObjects), m => Assert.False(m.Owner.ActiveSelf));
        Assert.Equal(MarkerTemplates.ArrowPath, ArrowObjectPool.current.pooledObject!.Path);
    }

    private static int Count(SceneObject obj)
    {
        // The object counts itself, so one without children gives 1.
        var n = 1;
        for (var i = 0; i < obj.ChildCount; i++) n += Count(obj.ChildAt(i));
        return n;
    }
}
