namespace TailHeist.Engine;

/// <summary>Where a stack puts each child across its direction: left to right in a vertical stack, top to bottom in a horizontal one.</summary>
public enum StackAlign
{
    Start,
    Center,
    End,

    /// <summary>The child is resized to the stack's whole inner breadth.</summary>
    Stretch,
}
