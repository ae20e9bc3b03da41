/*
 * Checks how registered builders become live object graphs. Instantiate runs the builder, then the
 * optional set-up action, and only then the creation hooks, so values given in either place are
 * there when the hooks read them. A builder or set-up that throws must leave no objects behind and
 * must return the engine to making live objects. Numbered families register many paths with one
 * builder, which is handed the number from the path.
 */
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
        // Changes the first copy before the second is made; the 7 found in the second shows that
        // copies share no state.
        a.Get<Counter>()!.Value = 99;
        var parent = new SceneObject("parent") { Position = new Vector3(10, 0, 0) };
        var b = Engine.Templates.Find("Prefabs/Thing")!.Instantiate(parent);

        Assert.NotSame(a, b);
        Assert.Equal(7, b.Get<Counter>()!.Value);
        Assert.NotNull(b.FindChild("Part"));
        Assert.Same(parent, b.Parent);
        // The parent at (10, 0, 0) plus the template's local (1, 2, 3) gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), b.Position); // the template's placement is local to the parent
        // Instantiated without a parent, so it becomes a root of the active scene.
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
            // The builder never returns this object, so the engine itself has to keep track of it
            // to drop it after the throw.
            new SceneObject("half-made");
            throw new InvalidOperationException("bad template");
        });
        Assert.Throws<InvalidOperationException>(() => Engine.Templates.Instantiate("Prefabs/Bad"));
        Assert.Null(Engine.FindObject("half-made"));
        // The engine is no longer building: new objects are live again.
        Assert.Contains(new SceneObject("after"), Engine.Scenes.ActiveScene.Roots);
    }

    /// <summary>Notes the value it had when its creation hook ran.</summary>
    private sealed class Seeded : Component
    {
        public int Value { get; set; }
        /// <summary>
        /// Reads -1 until the creation hook has run, which the set-up action below relies on to
        /// show that it came first.
        /// </summary>
        public int ValueWhenCreated { get; private set; } = -1;
        public List<string>? Journal { get; set; }

        protected override void OnCreated()
        {
            ValueWhenCreated = Value;
            Journal?.Add($"{Owner.Name}:created with {Value}");
        }
    }

    [Fact]
    public void Instantiate_WithSetUp_SetsEachCopysValuesBeforeAnyHook()
    {
        var journal = new List<string>();
        Engine.Templates.Register("Prefabs/Npc", () =>
        {
            var root = new SceneObject("Npc");
            var seeded = root.AddComponent<Seeded>();
            seeded.Value = 1;
            seeded.Journal = journal;
            return root;
        });
        var parent = new SceneObject("crowd");

        // The set-up action gets the finished graph of this one copy; changes made in it do not
        // reach the template or later copies.
        var second = Engine.Templates.Instantiate("Prefabs/Npc", parent, copy =>
        {
            journal.Add("set up");
            Assert.Equal(-1, copy.Get<Seeded>()!.ValueWhenCreated); // no hook has run yet
            copy.Get<Seeded>()!.Value = 2;
            // Objects made during set-up count as part of the copy, so their hooks wait as well.
            var hat = new SceneObject("Hat");
            hat.SetParent(copy, keepWorldPlacement: false);
            hat.AddComponent<Seeded>().Journal = journal;
        })!;
        var plain = Engine.Templates.Instantiate("Prefabs/Npc")!;

        // Parents come before children, so Npc precedes Hat. Npc shows the 2 from the set-up, Hat
        // its default 0, and the later plain copy the builder's own 1.
        Assert.Equal(["set up", "Npc:created with 2", "Hat:created with 0", "Npc:created with 1"], journal);
        Assert.Equal(2, second.Get<Seeded>()!.ValueWhenCreated);
        Assert.Same(parent, second.Parent);
        Assert.NotNull(second.FindChild("Hat"));
        Assert.Equal(1, plain.Get<Seeded>()!.ValueWhenCreated);
        Assert.Null(plain.FindChild("Hat"));
    }

    [Fact]
    public void SetUpThatFails_LeavesNothingInTheScene()
    {
        Engine.Templates.Register("Prefabs/Thing", () => new SceneObject("thing"));
        var template = Engine.Templates.Find("Prefabs/Thing")!;

        // Here the builder has already succeeded, so the whole finished graph has to be thrown
        // away, not a half-made one.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate(null, _ => throw new InvalidOperationException("bad values")));

        Assert.Null(Engine.FindObject("thing"));
        Assert.Contains(new SceneObject("after"), Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void NumberedFamily_IsOneRegistrationWhoseBuilderGetsItsNumber()
    {
        var built = new List<int>();
        // The number takes the place of {0}, and both ends count: 1 to 30 gives thirty paths.
        Engine.Templates.RegisterNumbered("Prefabs/Char/Npc {0}", 1, 30, number =>
        {
            built.Add(number);
            var npc = new SceneObject($"Npc {number}");
            npc.AddComponent<Seeded>().Value = number * 10;
            return npc;
        });

        var seventh = Engine.Templates.Instantiate("Prefabs/Char/Npc 7")!;
        var last = Engine.Templates.Instantiate("Prefabs/Char/Npc 30")!;

        // Registering runs no builder; the list holds only the two numbers that were instantiated.
        Assert.Equal([7, 30], built);
        Assert.Equal("Npc 7", seventh.Name);
        // The builder set 7 * 10 = 70 before the creation hook read it.
        Assert.Equal(70, seventh.Get<Seeded>()!.ValueWhenCreated);
        Assert.Equal(300, last.Get<Seeded>()!.ValueWhenCreated);
        Assert.Equal(30, Engine.Templates.Paths.Count(p => p.StartsWith("Prefabs/Char/Npc ")));
        // One below and one above the range: numbers outside it are unknown paths and answer null.
        Assert.Null(Engine.Templates.Find("Prefabs/Char/Npc 0"));
        Assert.Null(Engine.Templates.Find("Prefabs/Char/Npc 31"));
        Assert.Equal(12, Engine.Templates.Find("Prefabs/Char/Npc 12")!.Number);
        // A template found by path keeps its number for its builder, so 12 gives 12 * 10 = 120,
        // here by way of the overload with a set-up.
        Assert.Equal(120, Engine.Templates.Find("Prefabs/Char/Npc 12")!.Instantiate(null, _ => { }).Get<Seeded>()!.ValueWhenCreated);
    }

    [Theory]
    [InlineData("Prefabs/Level/Level", 1, 10)] // no place for the number: every path would be the same
    [InlineData("Prefabs/Level/Level {0}", 10, 1)]
    public void NumberedFamily_RefusesAPatternWithoutANumberOrAnEmptyRange(string pattern, int first, int last)
    {
        Assert.Throws<ArgumentException>(() => Engine.Templates.RegisterNumbered(pattern, first, last, _ => new SceneObject()));
        // A refused family must not leave some of its paths registered.
        Assert.Empty(Engine.Templates.Paths);
    }
}
