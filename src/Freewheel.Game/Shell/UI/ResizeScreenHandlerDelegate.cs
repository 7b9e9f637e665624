using System.Numerics;

namespace Freewheel.Shell;

/// <summary>The UI area's size in UI units and its width against the reference width.</summary>
public delegate void ResizeScreenHandlerDelegate(Vector2 aScreenSize, float aScale);
