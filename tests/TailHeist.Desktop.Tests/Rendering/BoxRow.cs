using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>A shape source for tests: <see cref="Count"/> unlit boxes of one colour in a row along +X from its object.</summary>
public sealed class BoxRow : Component, IShapeSource
{
    public int Count { get; set; } = 3;
    public Rgba Color { get; set; } = Rgba.FromHex(0xFF0000);
    public int Calls { get; private set; }

    public void AddShapes(ShapeSink sink)
    {
        Calls++;
        var look = new Material(Color) { Unlit = true };
        for (var i = 0; i < Count; i++)
            sink.Add(Primitive.Box, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(Owner.Position + new Vector3(i, 0, 0)), Rgba.White, look);
    }
}
