using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>Marks an object made by the pool with the resource path it was made from.</summary>
public sealed class GPoolResID : Component
{
    public string id { get; set; } = "";
}
