namespace TailHeist.Engine;

/// <summary>One component's operation that a clip event calls.</summary>
internal readonly record struct ClipEventReceiver(Component Target, Action<Component> Call);
