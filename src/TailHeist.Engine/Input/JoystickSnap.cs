namespace TailHeist.Engine;

/// <summary>How the joystick's direction is rounded.</summary>
public enum JoystickSnap
{
    /// <summary>Any direction.</summary>
    None,

    /// <summary>Up, down, left or right.</summary>
    FourWay,

    /// <summary>The four of <see cref="FourWay"/> and the diagonals.</summary>
    EightWay,
}
