using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Small glowing sparks thrown up and falling back, a stand-in for a particle effect.</summary>
public sealed class SparkFountain : Component
{
    private static readonly Rgba[] Colors = [Rgba.FromHex(0xFFE066), Rgba.FromHex(0xFF7AA2), Rgba.FromHex(0x7AE7FF)];

    private SceneObject[] _sparks = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];

    public float Lifetime { get; set; } = 1.6f;

    public void Fill(int count)
    {
        _sparks = new SceneObject[count];
        _velocities = new Vector3[count];
        _ages = new float[count];
        var glow = new Material[Colors.Length];
        for (var c = 0; c < Colors.Length; c++)
            glow[c] = new Material(Colors[c]) { Emissive = new Rgba(Colors[c].R * 0.5f, Colors[c].G * 0.5f, Colors[c].B * 0.5f) };
        for (var i = 0; i < count; i++)
        {
            var spark = new SceneObject($"Spark {i}");
            spark.SetParent(Owner, keepWorldPlacement: false);
            spark.LocalScale = new Vector3(0.14f);
            var mesh = spark.AddComponent<ShapeMesh>();
            mesh.Shape = Primitive.Sphere;
            mesh.Material = glow[i % glow.Length];
            _sparks[i] = spark;
            Launch(i);
            _ages[i] = Lifetime * i / count;
        }
    }

    protected override void OnFrame()
    {
        var dt = Engine.Time.FrameDelta;
        for (var i = 0; i < _sparks.Length; i++)
        {
            _ages[i] += dt;
            if (_ages[i] >= Lifetime) Launch(i);
            _velocities[i] += new Vector3(0, -9.8f, 0) * dt;
            _sparks[i].LocalPosition += _velocities[i] * dt;
        }
    }

    private void Launch(int i)
    {
        var spread = Engine.Random.InsideUnitCircle() * 1.6f;
        _velocities[i] = new Vector3(spread.X, Engine.Random.Range(5.5f, 7.5f), spread.Y);
        _sparks[i].LocalPosition = Vector3.Zero;
        _ages[i] = 0;
    }
}
