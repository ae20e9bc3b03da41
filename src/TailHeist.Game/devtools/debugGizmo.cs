using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A marker for the level designer's view. Its <see cref="radius"/> is real data: a tail box dropped
/// for a level's "TailBoxPos" marker lands within that radius of the world origin. The developer
/// gizmos (F2) draw that drop disc in <see cref="gizmoColor"/>; the other settings describe how a
/// designer's view would draw the marker itself (a sphere, a box, a mesh) and change nothing in play.
/// </summary>
#pragma warning disable IDE1006 // The level data and the tail box know this component by this name.
public sealed class debugGizmo : Component
#pragma warning restore IDE1006
{
    public const float DefaultRadius = 3f;
    public const float DefaultSquareSize = 1.5f;

    /// <summary>Whether a designer's view draws the marker at all.</summary>
    public bool isview;

    // The way a designer's view would draw the marker facing; level data never sets it.
    private Vector3 direction = Vector3.Zero;

    /// <summary>Radius of the drop disc in metres (and of the marker's sphere in a designer's view).</summary>
    public float radius = DefaultRadius;

    public bool isSphere;

    /// <summary>The colour of the drop disc and of the marker's box.</summary>
    public Rgba gizmoColor = new(0, 1, 0, 1);

    public bool isSquare;
    public float fSquareSizeX = DefaultSquareSize;
    public float fSquareSizeY = DefaultSquareSize;
    public float fSquareSizeZ = DefaultSquareSize;
    public Rgba sphereColor = new(1, 0, 0, 1);
    public bool showMesh;
    public Vector3 meshPos;
    public Vector3 meshScale;
    public Rgba meshColor = new(1, 0, 0, 1);

    /// <summary>The way a designer's view draws the marker facing (zero: no facing drawn).</summary>
    public Vector3 Direction => direction;
}
