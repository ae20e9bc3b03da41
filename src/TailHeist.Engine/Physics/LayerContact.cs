namespace TailHeist.Engine.Physics;

/// <summary>What two layers do when their colliders meet.</summary>
public enum LayerContact
{
    /// <summary>They pass through each other and report nothing.</summary>
    Ignore,

    /// <summary>They pass through each other and report a trigger entry, whatever the colliders' trigger switches say.</summary>
    TriggerOnly,

    /// <summary>Solid contact with collision reports, or a trigger entry when either collider is a trigger.</summary>
    Collide,
}
