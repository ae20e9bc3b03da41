/*
 * Checks the rules that materials, shape meshes, render settings, blob shadows and shape recipes
 * apply to the values they are given. The tests share no state: each builds its own objects, so
 * they can run in any order. Bad values must be refused with an exception where they are set or
 * passed in, and some tests go on to read the message or the state left behind. Only the shape
 * mesh test needs an engine host.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Rendering;

/// <summary>The engine-side look of things that the renderer reads: bad values are refused with a message.</summary>
public sealed class RenderModelTests
{
    [Theory]
    [InlineData(1f, false, 0f)]
    [InlineData(0.25f, true, 0.75f)]
    [InlineData(0f, true, 1f)]
    public void Material_TransparencyFollowsTheColourAlpha(float alpha, bool transparent, float transparency)
    {
        // Transparency is what alpha leaves over from 1, so alpha 0.25 gives 0.75, and a material
        // counts as transparent once alpha falls below 1.
        var material = new Material(Rgba.White.WithAlpha(alpha));

        Assert.Equal(transparent, material.IsTransparent);
        // The 4 is a number of decimal places, which leaves room for float rounding.
        Assert.Equal(transparency, material.Transparency, 4);
    }

    [Fact]
    public void Material_RefusesANonFiniteColour() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Material(new Rgba(float.NaN, 0, 0)));

    [Fact]
    public void ShapeMesh_DrawsTheMaterialColour_OverItsOwn()
    {
        // The host has to exist before the scene object, which is created without being handed an
        // engine.
        using var host = new HeadlessHost();
        var shape = new SceneObject("shape").AddComponent<ShapeMesh>();
        shape.Color = Rgba.FromHex(0x112233);
        Assert.Equal(Rgba.FromHex(0x112233), shape.EffectiveColor);

        shape.Material = new Material(Rgba.FromHex(0xAABBCC));

        Assert.Equal(Rgba.FromHex(0xAABBCC), shape.EffectiveColor);
    }

    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(10f, 10f)]
    [InlineData(20f, 10f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void RenderSettings_RefusesAFogRangeThatIsNotAscending(float start, float end)
    {
        var settings = new RenderSettings();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetFogRange(start, end));

        Assert.Contains("fog range", error.Message);
        // A refused pair must leave both bounds as they were, here the 25 and 70 of fresh
        // settings, and not store one of the two.
        Assert.Equal((25f, 70f), (settings.FogStart, settings.FogEnd));
    }

    [Fact]
    public void RenderSettings_NormalisesTheLightDirection_AndRefusesZero()
    {
        var settings = new RenderSettings { LightDirection = new Vector3(0, -4, 0) };

        // The vector (0, -4, 0) has length 4 and comes back as (0, -1, 0). A zero vector has no
        // direction to scale to length 1, hence the refusal below.
        Assert.Equal(-Vector3.UnitY, settings.LightDirection);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.LightDirection = Vector3.Zero);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void BlobShadow_RefusesARadiusThatIsNotPositive(float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new BlobShadow { Radius = radius });

    [Fact]
    public void ShapeRecipe_NamesItselfInErrors()
    {
        var empty = Assert.Throws<ArgumentException>(() => new ShapeRecipe("hat", []));
        var broken = Assert.Throws<ArgumentException>(() => new ShapeRecipe("crown",
            [new ShapePart(Primitive.Box, Vector3.Zero, new Vector3(float.NaN), Rgba.White)]));

        Assert.Contains("'hat' has no parts", empty.Message);
        Assert.Contains("'crown'", broken.Message);
    }

    [Fact]
    public void ShapeRecipe_KeepsItsOwnCopyOfTheParts()
    {
        var parts = new List<ShapePart> { new(Primitive.Sphere, Vector3.Zero, Vector3.One, Rgba.White) };
        var recipe = new ShapeRecipe("ball", parts);

        // The caller's list grows to two parts after the recipe was made. A recipe that held on to
        // that list would then show two as well.
        parts.Add(new ShapePart(Primitive.Box, Vector3.One, Vector3.One, Rgba.Black));

        Assert.Single(recipe.Parts);
    }
}
