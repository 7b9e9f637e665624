namespace Freewheel.Engine;

/// <summary>
/// Builds a scene's objects, a piece per step: each yielded value is the load progress (0..1) and ends a frame,
/// so a big scene loads over several frames behind a loading screen.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
