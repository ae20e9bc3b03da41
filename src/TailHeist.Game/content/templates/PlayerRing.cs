using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The ring under the player's critter, which no rival has: a light ring with dark edges (so it
/// stands out on light floors and dark ones alike), four ticks across it like a sight, and an arrow
/// at its front that shows which way the critter faces. Its shape tells the player apart without
/// its colours.
/// </summary>
internal static class PlayerRing
{
    public const string Name = "Player Ring";
    public const string ArrowName = "Player Arrow";

    /// <summary>Scale of the ring (outer diameter 1, inner 0.8 at scale 1).</summary>
    public const float Scale = 1.7f;

    private const float Height = 0.03f;
    private const float TickLength = 0.34f;
    private const float TickWidth = 0.09f;
    private const float ArmLength = 0.4f;
    private const float ArmWidth = 0.1f;
    private const float ArrowTip = 1.45f;

    /// <param name="ringColour">The ring's colour in the standard palette, from the look's data.</param>
    public static void Build(SceneObject player, Rgba ringColour)
    {
        Flat("Ring Edge Outer", player, Primitive.Ring, new Vector3(0, Height - 0.005f, 0), new Vector3(Scale + 0.1f, 1f, Scale + 0.1f), SignalColour.Outline);
        Flat("Ring Edge Inner", player, Primitive.Ring, new Vector3(0, Height - 0.005f, 0), new Vector3(Scale - 0.1f, 1f, Scale - 0.1f), SignalColour.Outline);
        Flat(Name, player, Primitive.Ring, new Vector3(0, Height, 0), new Vector3(Scale, 1f, Scale), SignalColour.PlayerRing).StandardColour = ringColour;

        // The ticks sit between the front and the sides, clear of the arrow; dark edges keep them
        // apart from the light ring in every palette.
        var middle = Scale * 0.45f;
        for (var i = 0; i < 4; i++)
        {
            var yaw = (45f + 90f * i) * MathF.PI / 180f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            var at = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * middle;
            Flat($"Ring Tick Edge {i}", player, Primitive.Box, at + new Vector3(0, Height + 0.003f, 0),
                new Vector3(TickWidth + 0.06f, 0.01f, TickLength + 0.06f), SignalColour.Outline).Owner.LocalRotation = turn;
            Flat($"Ring Tick {i}", player, Primitive.Box, at + new Vector3(0, Height + 0.008f, 0),
                new Vector3(TickWidth, 0.01f, TickLength), SignalColour.PlayerMark).Owner.LocalRotation = turn;
        }

        var arrow = new SceneObject(ArrowName);
        arrow.SetParent(player, keepWorldPlacement: false);
        arrow.LocalPosition = new Vector3(0, Height, ArrowTip);
        foreach (var side in new[] { -1f, 1f })
        {
            Arm(arrow, side, ArmLength + 0.08f, ArmWidth + 0.07f, 0.002f, SignalColour.Outline);
            Arm(arrow, side, ArmLength, ArmWidth, 0.008f, SignalColour.PlayerMark);
        }
    }

    // One stroke of the arrow's "^", from its tip backwards and out to one side.
    private static void Arm(SceneObject arrow, float side, float length, float width, float lift, SignalColour signal)
    {
        var yaw = side * 140f * MathF.PI / 180f;
        var back = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var arm = Flat(side < 0 ? "Arm L" : "Arm R", arrow, Primitive.Box, back * (ArmLength / 2) + new Vector3(0, lift, 0),
            new Vector3(width, 0.01f, length), signal);
        arm.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static PaletteTint Flat(string name, SceneObject parent, Primitive shape, Vector3 at, Vector3 scale, SignalColour signal)
    {
        var mesh = Fx.Shape(name, parent, shape, at, scale, Palette.Of(signal));
        return PaletteTint.On(mesh.Owner, signal);
    }
}
