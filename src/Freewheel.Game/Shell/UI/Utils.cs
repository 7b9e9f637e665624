using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Shell;

/// <summary>Placing UI over the 3D view.</summary>
public static class Utils
{
    /// <summary>
    /// Where a world point seen by <paramref name="aCamera"/> lies in the UI root's units, with the origin at the
    /// screen's centre (z 0).
    /// </summary>
    public static Vector3 ConvertToUICoordinates(Vector3 aWorldPosition, UIRoot aRoot, IWorldToViewport aCamera)
    {
        var v = aCamera.WorldToViewportPoint(aWorldPosition);
        float screenHeight = Math.Max(1, Screen.Height);
        float k = aRoot.ActiveHeight / screenHeight;
        float w = MathF.Ceiling(k * Screen.Width);
        float h = MathF.Ceiling(k * screenHeight);
        return new Vector3(v.X * w - w / 2f, v.Y * h - h / 2f, 0f);
    }
}
