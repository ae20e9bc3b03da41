using System.Runtime.CompilerServices;

namespace TailHeist.Engine;

/// <summary>
/// Where a component stands in each of the engine's four hook lists, -1 where it is in none. Held
/// inside the component, so that making one (templates make many) allocates no array for it.
/// </summary>
[InlineArray(Count)]
internal struct HookSlots
{
    public const int Count = 4;

    private int _slot;

    public static HookSlots None()
    {
        var slots = new HookSlots();
        for (var k = 0; k < Count; k++) slots[k] = -1;
        return slots;
    }
}
