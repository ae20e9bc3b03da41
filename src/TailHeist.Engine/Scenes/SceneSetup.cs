namespace TailHeist.Engine;

/// <summary>
/// How a scene is made. <see cref="Prepare"/> runs off the main thread during a background load (read
/// data, build meshes and navigation; touch no scene object); <see cref="Build"/> runs on the main
/// thread when the scene is activated and makes its objects. One instance serves one load.
/// </summary>
public abstract class SceneSetup
{
    /// <summary>Background work; report progress from 0 to 1 as it goes. Must not touch scene objects.</summary>
    public virtual void Prepare(Action<float> reportProgress) { }

    /// <summary>Makes the scene's objects; the new scene is already the active one.</summary>
    public abstract void Build(Scene scene);
}

/// <summary>A scene set-up made from a build function, for scenes that need no background work.</summary>
public sealed class SceneBuilder(Action<Scene> build) : SceneSetup
{
    public override void Build(Scene scene) => build(scene);
}
