using System.Numerics;

namespace TailHeist.Desktop.Rendering;

/// <summary>What shapes must share to be drawn in one instanced call: the mesh and the surface uniforms.</summary>
internal readonly record struct BatchKey(int MeshId, Vector3 Emissive, bool Unlit);
