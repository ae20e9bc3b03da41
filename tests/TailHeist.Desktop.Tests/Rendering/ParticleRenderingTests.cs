/*
 * Checks that particles really appear in the drawn picture, in their own colours and places.
 * ParticlesScene loads the particles test scene into a seeded host and steps it to a fixed frame,
 * and SceneShots.Draw turns it into a Snapshot. The first test then projects each nearly opaque
 * particle itself and looks for its colour around that pixel with ShowsNear; the second compares
 * two separate runs.
 */
using System.Numerics;
using TailHeist.Desktop.Rendering;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.DevTools;

namespace TailHeist.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ParticleRenderingTests(WindowFixture window)
{
    // 1.05 s in, every emitter of the particles scene has young, nearly opaque particles out.
    private const int Frames = 63;

    [SkippableFact]
    public void ParticlesScene_ShowsEachEmittersColours_WhereItsParticlesAre()
    {
        var drawer = window.Drawer;
        using var host = ParticlesScene();
        var shot = SceneShots.Draw(drawer, host.Engine);
        // Read after the draw, because gathering for that frame is what sets the list's main
        // camera.
        var camera = drawer.List.MainCamera!;
        // System.Numerics multiplies row vectors, so both matrices are transposed first and the
        // view is applied before the projection.
        var toClip = Matrix4x4.Transpose(ViewMatrices.View(camera.Owner.Position, camera.Owner.Rotation))
                   * Matrix4x4.Transpose(ViewMatrices.Perspective(camera, shot.Width, shot.Height));

        var emitters = host.Engine.GetSystem<ParticleSimulation>()!.Emitters;
        Assert.Equal(5, emitters.Count);
        Assert.Equal(emitters.Sum(e => e.LiveCount), drawer.Scene.Particles);
        var young = 0;
        var shown = 0;
        foreach (var emitter in emitters)
        {
            var emitterYoung = 0;
            var emitterShown = 0;
            foreach (var particle in emitter.LiveParticles)
            {
                // A fainter particle mixes with what lies behind it, so its own colour could not
                // be looked for.
                if (particle.Color.A < 0.9f) continue;
                emitterYoung++;
                if (ShowsNear(shot, toClip, particle.Position, particle.Color)) emitterShown++;
            }
            Assert.True(emitterShown > 0, $"none of the {emitterYoung} young particles of '{emitter.Owner.Name}' shows its colour");
            young += emitterYoung;
            shown += emitterShown;
        }
        // Some particles hide behind others or behind a pedestal; most must show.
        Assert.True(shown * 2 > young, $"only {shown} of {young} young particles show their colour");
    }

    [SkippableFact]
    public void ParticlesScene_SamePixels_WhenRenderedTwice()
    {
        var drawer = window.Drawer;
        Snapshot Shot()
        {
            // Each shot builds and disposes its own host, so nothing but the drawer carries over
            // from the first run to the second.
            using var host = ParticlesScene();
            return SceneShots.Draw(drawer, host.Engine);
        }

        Assert.Equal(Shot().Pixels, Shot().Pixels);
    }

    private static HeadlessHost ParticlesScene()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 2, RethrowFailures = true, PrepareScenesInline = true });
        GameBoot.Configure(host.Engine);
        host.Engine.Scenes.LoadNow(TestScenes.SceneName("particles"));
        host.Step(Frames);
        return host;
    }

    /// <summary>True when a pixel next to where <paramref name="world"/> lands on the picture has about <paramref name="color"/>.</summary>
    private static bool ShowsNear(Snapshot shot, in Matrix4x4 toClip, Vector3 world, Rgba color)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), toClip);
        // A point with W of zero or less is not in front of the camera, and dividing by W would
        // give a false position.
        if (clip.W <= 0f) return false;
        // Clip x from -1 to 1 becomes 0 to the width, so 0 lands in the middle. Rows count down
        // from the top, which is why y is flipped below.
        var x = (int)((clip.X / clip.W + 1f) * 0.5f * shot.Width);
        var y = (int)((1f - clip.Y / clip.W) * 0.5f * shot.Height);
        // The neighbouring pixels are tried too, since cutting to whole pixels can miss by one.
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var px = x + dx;
                var py = y + dy;
                if (px < 0 || py < 0 || px >= shot.Width || py >= shot.Height) continue;
                if (Snapshot.Near(shot.At(px, py), color, 32)) return true;
            }
        return false;
    }
}
