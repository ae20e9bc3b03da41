using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>
/// The body parts an actor's procedural animation moves: child objects found by name anywhere below
/// the driver's object, with the local placement each had when the animation first ran (its rest
/// pose). Expected names: "Body", "Head", "Ear L", "Ear R", "Leg FL", "Leg FR", "Leg BL", "Leg BR"
/// (front and back, left and right). A missing part is left out; legs hang from their object's origin,
/// so a leg turns about its hip.
/// </summary>
public sealed class ActorBody
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string EarLeft = "Ear L";
    public const string EarRight = "Ear R";
    public const string LegFrontLeft = "Leg FL";
    public const string LegFrontRight = "Leg FR";
    public const string LegBackLeft = "Leg BL";
    public const string LegBackRight = "Leg BR";

    public static readonly IReadOnlyList<string> PartNames =
        [Body, Head, EarLeft, EarRight, LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight];

    internal const int BodyPart = 0;
    internal const int HeadPart = 1;
    internal const int EarLeftPart = 2;
    internal const int EarRightPart = 3;
    internal const int LegFrontLeftPart = 4;
    internal const int LegFrontRightPart = 5;
    internal const int LegBackLeftPart = 6;
    internal const int LegBackRightPart = 7;
    internal const int Count = 8;

    private readonly SceneObject?[] _parts = new SceneObject?[Count];
    private readonly Vector3[] _restPositions = new Vector3[Count];
    private readonly Quaternion[] _restRotations = new Quaternion[Count];
    private bool _bound;

    internal void EnsureBound(AnimationDriver driver)
    {
        if (_bound) return;
        _bound = true;
        var found = 0;
        for (var i = 0; i < Count; i++)
        {
            var part = driver.Owner.FindDescendant(PartNames[i]);
            _parts[i] = part;
            if (part == null) continue;
            found++;
            _restPositions[i] = part.LocalPosition;
            _restRotations[i] = part.LocalRotation;
        }
        if (found == 0)
            driver.Warn($"has none of the body parts an actor's animation moves ({string.Join(", ", PartNames)})");
    }

    /// <summary>Moves a part towards its rest pose shifted by <paramref name="offset"/> and turned by <paramref name="turn"/>.</summary>
    internal void Pose(int index, Vector3 offset, Quaternion turn, float weight)
    {
        var part = _parts[index];
        if (part == null || !part.IsAlive) return;
        var position = _restPositions[index] + offset;
        var rotation = _restRotations[index] * turn;
        if (weight >= 1f)
        {
            part.LocalPosition = position;
            part.LocalRotation = rotation;
            return;
        }
        part.LocalPosition = Vector3.Lerp(part.LocalPosition, position, weight);
        part.LocalRotation = Quaternion.Slerp(part.LocalRotation, rotation, weight);
    }

    /// <summary>Adds a turn to wherever a part stands now (for poses layered over others).</summary>
    internal void AddTurn(int index, Quaternion turn, float weight)
    {
        var part = _parts[index];
        if (part == null || !part.IsAlive || weight <= 0f) return;
        part.LocalRotation = part.LocalRotation * (weight >= 1f ? turn : Quaternion.Slerp(Quaternion.Identity, turn, weight));
    }
}
