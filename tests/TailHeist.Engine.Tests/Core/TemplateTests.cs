using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class TemplateTests : EngineTest
{
    private sealed class Counter : Component
    {
        public int Value { get; set; }
    }

    [Fact]
    public void Instantiate_MakesAFreshGraphEachTimeWithTheTemplatesValues()
    {
        Engine.Templates.Register("Prefabs/Thing", () =>
        {
            var root = new SceneObject("Thing") { LocalPosition = new Vector3(1, 2, 3) };
            root.AddComponent<Counter>().Value = 7;
            new SceneObject("Part").SetParent(root);
            return root;
        });

        var a = Engine.Templates.Instantiate("Prefabs/Thing")!;
        a.Get<Counter>()!.Value = 99;
        var parent = new SceneObject("parent") { Position = new Vector3(10, 0, 0) };
        var b = Engine.Templates.Find("Prefabs/Thing")!.Instantiate(parent);

        Assert.NotSame(a, b);
        Assert.Equal(7, b.Get<Counter>()!.Value);
        Assert.NotNull(b.FindChild("Part"));
        Assert.Same(parent, b.Parent);
        Assert.Equal(new Vector3(11, 2, 3), b.Position); // the template's placement is local to the parent
        Assert.Contains(a, Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void UnknownPath_AnswersNone()
    {
        Assert.Null(Engine.Templates.Find("Prefabs/Nothing"));
        Assert.Null(Engine.Templates.Instantiate("Prefabs/Nothing"));
    }

    [Fact]
    public void BuilderThatFails_LeavesNothingInTheScene()
    {
        Engine.Templates.Register("Prefabs/Bad", () =>
        {
            new SceneObject("half-made");
            throw new InvalidOperationException("bad template");
        });
        Assert.Throws<InvalidOperationException>(() => Engine.Templates.Instantiate("Prefabs/Bad"));
        Assert.Null(Engine.FindObject("half-made"));
        // The engine is no longer building: new objects are live again.
        Assert.Contains(new SceneObject("after"), Engine.Scenes.ActiveScene.Roots);
    }
}
