namespace TailHeist.Engine;

/// <summary>
/// A component that draws many small shapes without a scene object for each (particles, debris).
/// The host calls <see cref="AddShapes"/> on the main thread once per drawn frame, after the
/// engine's frame work, while the component is switched on; nothing is drawn headless.
/// </summary>
public interface IShapeSource
{
    void AddShapes(ShapeSink sink);
}
