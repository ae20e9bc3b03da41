using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The player's fox head, close up and a little from the side, on a plain sky-blue ground: the
/// picture the program's icon is made from (packaging/make-icons.sh takes a square screenshot of it).
/// </summary>
public static class IconScene
{
    public static readonly Rgba Background = Rgba.FromHex(0x3FA9EE);

    public static void Build(Scene scene)
    {
        var content = GameBoot.ShippedContent(ContentFolder.Locate());
        var look = SceneKit.Look();
        look.Sky = null;
        look.FogEnabled = false;
        look.LightDirection = new Vector3(-0.4f, -0.7f, -0.6f);

        var critter = new SceneObject("Critter");
        CritterBody.Build(critter, CritterLook.Of(content.Tuning.Player));
        var head = critter.FindDescendant("Head")!;

        var camera = SceneKit.Camera(head.Position + new Vector3(0.7f, 0.4f, 2.5f), head.Position + new Vector3(0.04f, 0.15f, 0f), fieldOfView: 30f);
        camera.Background = Background;
    }
}
