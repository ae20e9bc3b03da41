using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>
/// Sets up an actor's procedural animation on a driver: the parameters "Speed" (float), "isDizzy",
/// "isClear" (bools) and "WinIndex" (integer), and the states "Move" (idle, walk scaled by "Speed",
/// dizzy while "isDizzy", one of four victory dances picked by "WinIndex" while "isClear"; the layer's
/// default) and "Die" (topples over and stays down) on layer 0, and "Push" (a short shove over
/// whatever layer 0 does) on layer 1. The parts it moves are listed on <see cref="ActorBody"/>.
/// </summary>
public static class ActorAnimation
{
    public const string Speed = "Speed";
    public const string IsDizzy = "isDizzy";
    public const string IsClear = "isClear";
    public const string WinIndex = "WinIndex";
    public const string MoveState = "Move";
    public const string DieState = "Die";
    public const string PushState = "Push";
    public const int PushLayer = 1;

    /// <summary>Number of victory dances; "WinIndex" picks one from 0 to this minus 1.</summary>
    public const int DanceCount = 4;

    public static ActorBody Install(AnimationDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Parameters.Declare(Speed, ParameterKind.Float);
        driver.Parameters.Declare(IsDizzy, ParameterKind.Bool);
        driver.Parameters.Declare(IsClear, ParameterKind.Bool);
        driver.Parameters.Declare(WinIndex, ParameterKind.Int);

        var body = new ActorBody();
        driver.AddState(MoveState, new ActorLocomotion(body));
        driver.AddState(DieState, new ActorDeath(body)).FadeSeconds = 0.15f;
        driver.AddState(PushState, new ActorPush(body), PushLayer).Next = MotionLayer.Empty;
        driver.Layer(0).DefaultState = MoveState;
        return body;
    }
}
