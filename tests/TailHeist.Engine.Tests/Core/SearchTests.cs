/*
 * Runs the scene searches after a series of histories in which components are added, destroyed,
 * removed or made from templates. Each case first asks for the types while none exist, then plays
 * one history and notes the component that should remain, if there is one. FindFirst and FindAll
 * must then both agree with that expectation. Destruction and removal are followed by a host step
 * before the question is asked again.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

/// <summary>
/// The scene searches answer "none" at once for a type no component has; these cases make sure the
/// shortcut never hides a component that is there, as components of a type come, go and come back.
/// </summary>
public sealed class SearchTests : EngineTest
{
    private interface ITagged;

    /// <summary>
    /// Left open for LateMarker, because a search for a base type must also see its subtypes.
    /// </summary>
    private class Marker : Component;

    private sealed class LateMarker : Marker;

    private sealed class Tagged : Component, ITagged;

    public static TheoryData<string> Histories => new()
    {
        "added",
        "destroyed",
        "destroyed, added again",
        "removed alone",
        "removed alone, added again",
        "a subtype first made after the question was asked",
        "a subtype destroyed, the base type still there",
        "an interface first made after the question was asked",
        "instantiated from a template",
        "instantiated from a template, destroyed",
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void FindFirstAndFindAll_SeeExactlyTheLiveComponents(string history)
    {
        Engine.Templates.Register("Prefabs/Marked", () =>
        {
            var root = new SceneObject("marked");
            new SceneObject("inside").SetParent(root);
            // The component sits on a child, so the search has to take in the whole instantiated
            // graph and not just its root.
            root.ChildAt(0).AddComponent<Marker>();
            return root;
        });
        // Ask before anything exists, so that every later answer depends on what the engine kept track of.
        Assert.Null(Engine.FindFirst<Marker>());
        // An interface is asked for as well, since a type that implements it may first turn up
        // later.
        Assert.Null(Engine.FindFirst<ITagged>());

        // Stays null for each history that ends without a live Marker, the interface case
        // included.
        object? expected = null;
        switch (history)
        {
            case "added":
                expected = new SceneObject("a").AddComponent<Marker>();
                break;
            case "destroyed":
                Destroy(new SceneObject("a").AddComponent<Marker>());
                break;
            case "destroyed, added again":
                Destroy(new SceneObject("a").AddComponent<Marker>());
                expected = new SceneObject("b").AddComponent<Marker>();
                break;
            case "removed alone":
                var alone = new SceneObject("a").AddComponent<Marker>();
                // Takes away only the component; its object stays in the scene.
                alone.Remove();
                Host.Step();
                break;
            case "removed alone, added again":
                var first = new SceneObject("a");
                // The same object gets a second Marker below, so the search must find the new
                // component and not the removed one.
                first.AddComponent<Marker>().Remove();
                Host.Step();
                expected = first.AddComponent<Marker>();
                break;
            case "a subtype first made after the question was asked":
                expected = new SceneObject("a").AddComponent<LateMarker>();
                break;
            case "a subtype destroyed, the base type still there":
                expected = new SceneObject("a").AddComponent<Marker>();
                // LateMarker is also a Marker, so losing it must not make the search believe that
                // no Marker is left.
                Destroy(new SceneObject("b").AddComponent<LateMarker>());
                break;
            case "an interface first made after the question was asked":
                var tagged = new SceneObject("a").AddComponent<Tagged>();
                // Checked here because Tagged is not a Marker: the shared checks below still
                // expect none.
                Assert.Same(tagged, Engine.FindFirst<ITagged>());
                break;
            case "instantiated from a template":
                expected = Engine.Templates.Instantiate("Prefabs/Marked")!.ChildAt(0).Get<Marker>();
                break;
            case "instantiated from a template, destroyed":
                Engine.Templates.Instantiate("Prefabs/Marked")!.Destroy();
                Host.Step();
                break;
        }

        // With nothing expected, this compares null with null and so demands the answer "none".
        Assert.Same(expected, Engine.FindFirst<Marker>());
        var all = new List<Marker>();
        Engine.FindAll(all);
        // Comparing whole lists also catches a component that is listed twice or is already gone.
        Assert.Equal(expected == null ? [] : [(Marker)expected], all);
    }

    /// <summary>
    /// Destroys the component's whole object and steps a frame, so the destruction has taken effect
    /// before the next search.
    /// </summary>
    private void Destroy(Component component)
    {
        component.Owner.Destroy();
        Host.Step();
    }
}
