using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// One thing the developer gizmos mark: its kind, where it is on the floor, its size (a drop disc's
/// radius, a cell's edge; 0 for the points), the way it faces (degrees about up, the player's start)
/// and its colour.
/// </summary>
public readonly record struct Gizmo(GizmoKind Kind, Vector3 Position, float Size, float Heading, Rgba Color);
