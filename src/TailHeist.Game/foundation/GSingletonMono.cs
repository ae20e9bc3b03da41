using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Base of the game's global services: exactly one live instance per type, found in the loaded
/// scenes or made on first use, and kept across scene loads.
/// </summary>
/// <remarks>
/// The slot is filled only by <see cref="Inst"/>; a service placed in a scene becomes the instance the
/// first time someone asks for it. Nothing removes duplicates: a second copy brought by a scene runs
/// too, and the slot keeps the one it holds. Main thread only. The slot is per thread, as the running
/// engine is: two engines run side by side on two threads (tests do) never hand each other's services out.
/// </remarks>
public abstract class GSingletonMono<T> : Component where T : GSingletonMono<T>, new()
{
#pragma warning disable CA2211 // the one public slot of each service type is the design
    // One slot per thread, as the engine is one per thread: engines that tests run side by side on
    // other threads never see, nor take the place of, this thread's services.
    [ThreadStatic]
    public static T? g_Instance;
#pragma warning restore CA2211

    /// <summary>The live instance: the one held, else the first found in the loaded scenes, else a new one.</summary>
    public static T Inst
    {
        get
        {
            if (IsValid()) return g_Instance!;
            var engine = GameEngine.Current
                ?? throw new InvalidOperationException($"{typeof(T).Name}.Inst needs a running engine on this thread.");
            g_Instance = engine.FindFirst<T>();
            if (!IsValid())
            {
                var holder = new SceneObject($"[{typeof(T).Name}]");
                g_Instance = holder.AddComponent<T>();
            }
            return g_Instance!;
        }
    }

    /// <summary>True when the slot holds a live instance; never searches or creates.</summary>
    public static bool IsValid()
    {
        var held = g_Instance;
        // An instance left behind by an engine that this thread no longer runs counts as gone.
        return held.Exists() && held!.Engine == GameEngine.Current;
    }

    /// <summary>Marks the service's object to survive scene loads. Overrides call this first.</summary>
    protected override void OnCreated() => Engine.Scenes.KeepAcrossLoads(Owner);
}
