/*
 * Checks the object tree: how placement passes from parent to child, how reparenting works, what
 * lookups find, and which rotations are accepted. Most tests build two or three objects and read
 * the results straight away, with no frame stepped. Positions are compared through Near and
 * rotations through the quaternion dot product, because both come out of floating-point
 * arithmetic.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class HierarchyTests : EngineTest
{
    /// <summary>
    /// Accepts a distance below 0.0001 between the points, since rotating by sines and cosines
    /// rarely gives exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPlacement_FollowsParentTranslationRotationAndScale()
    {
        var parent = new SceneObject("p") { LocalPosition = new Vector3(10, 0, 0) };
        parent.LocalRotation = Angles.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.SetParent(parent, keepWorldPlacement: false);
        // The offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the
        // parent's 10, which gives 12 on X.
        child.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn right takes forward (+Z) to right (+X); the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPlacementByDefault()
    {
        var parent = new SceneObject("p") { LocalPosition = new Vector3(3, 4, 5) };
        parent.LocalRotation = Angles.FromEuler(0, 45, 0);
        var child = new SceneObject("c") { Position = new Vector3(1, 2, 3) };
        // The parent is both moved and turned, so the child's local values have to be recalculated
        // for its world position to stay the same.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        // A null parent makes the child a root of the active scene, again without moving it.
        child.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Contains(child, Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void SetParent_RefusesACycle()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.SetParent(a);
        // The object b already hangs under a, so this would close a loop in which neither has a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(20, 200, 0)]
    [InlineData(10, 45, 350)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var again = Angles.FromEuler(Angles.ToEuler(q));
        // Compares the rotations and not the angles, as different angles can describe one
        // rotation. The absolute value is needed because q and -q are the same rotation, with dot
        // products of 1 and -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{q} came back as {again}");
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var obj = new SceneObject("eye") { Position = new Vector3(0, 0, 0) };
        obj.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, obj.Forward);
    }

    [Fact]
    public void Lookup_FindsByNameChildTypeAndAncestor()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid");
        mid.SetParent(root);
        var leaf = new SceneObject("leaf");
        leaf.SetParent(mid);
        var rec = root.AddComponent<HookRecorder>();

        Assert.Same(mid, root.FindChild("mid"));
        Assert.Null(root.FindChild("leaf")); // direct children only
        Assert.Same(leaf, root.FindDescendant("leaf"));
        Assert.Same(mid, root.ChildAt(0));
        Assert.Same(rec, leaf.GetInAncestors<HookRecorder>());
        Assert.Same(leaf, Engine.FindObject("leaf"));
        // Only mid is switched off; leaf drops out of the lookup because an ancestor is inactive.
        // The root stays active, so its recorder is still found.
        mid.SetActive(false);
        Assert.Null(Engine.FindObject("leaf")); // lookup by name sees active objects only
        Assert.Same(rec, Engine.FindFirst<HookRecorder>());
    }

    /// <summary>
    /// Covers zero length, NaN, infinity and overflow. In the 1e30 row each component is finite,
    /// but the squared length of 1e60 is beyond the range of a float. For the two Euler setters
    /// only X, Y and Z are used, as angles.
    /// </summary>
    public static TheoryData<string, Quaternion> UnusableRotations => new()
    {
        { nameof(SceneObject.Rotation), new Quaternion(0, 0, 0, 0) },
        { nameof(SceneObject.LocalRotation), new Quaternion(0, 0, 0, 0) },
        { nameof(SceneObject.Rotation), new Quaternion(float.NaN, 0, 0, 1) },
        { nameof(SceneObject.LocalRotation), new Quaternion(0, 0, 0, float.NaN) },
        { nameof(SceneObject.Rotation), new Quaternion(0, float.PositiveInfinity, 0, 1) },
        { nameof(SceneObject.LocalRotation), new Quaternion(0, 0, float.NegativeInfinity, 1) },
        { nameof(SceneObject.Rotation), new Quaternion(1e30f, 0, 0, 1) },
        { nameof(SceneObject.EulerAngles), new Quaternion(float.NaN, 0, 0, 0) },
        { nameof(SceneObject.LocalEulerAngles), new Quaternion(0, float.PositiveInfinity, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(UnusableRotations))]
    public void UnusableRotation_IsRefusedNamingTheObject_AndLeavesTheOldOne(string setter, Quaternion value)
    {
        var parent = new SceneObject("parent");
        // A turned parent makes the world and local rotations differ, so each setter is tried with
        // a real conversion between them.
        parent.LocalRotation = Angles.FromEuler(0, 30, 0);
        var obj = new SceneObject("spinner");
        obj.SetParent(parent);
        obj.LocalRotation = Angles.FromEuler(10, 20, 0);
        var before = obj.Rotation;
        var euler = new Vector3(value.X, value.Y, value.Z);

        var e = Assert.Throws<ArgumentException>(() =>
        {
            switch (setter)
            {
                case nameof(SceneObject.Rotation): obj.Rotation = value; break;
                case nameof(SceneObject.LocalRotation): obj.LocalRotation = value; break;
                case nameof(SceneObject.EulerAngles): obj.EulerAngles = euler; break;
                default: obj.LocalEulerAngles = euler; break;
            }
        });

        Assert.Contains("'spinner'", e.Message);
        Assert.Contains(setter, e.Message);
        // Exact equality is right here: a refused value must leave the stored rotation untouched,
        // so nothing is recalculated.
        Assert.Equal(before, obj.Rotation);
    }

    [Fact]
    public void RotationOfAnyLength_IsKeptAsAUnitRotation()
    {
        var obj = new SceneObject("o");
        var turn = Angles.FromEuler(0, 90, 0);
        // Multiplying by 3 gives a quaternion of length 3 that stands for the same turn; the
        // setter must bring it back to length 1 and not refuse it.
        obj.Rotation = turn * 3f;
        Assert.True(MathF.Abs(Quaternion.Dot(turn, obj.Rotation)) > 0.99999f);
        Assert.Equal(1f, obj.Rotation.Length(), 5);
    }
}
