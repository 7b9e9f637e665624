using System.Globalization;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Feedback;

/// <summary>A number-format check for developers: at its start it logs every multiple of 100 below 2,000,000 as "{0:0,0}".</summary>
public sealed class MethodTesting : Component
{
    protected override void Start()
    {
        for (var n = 0; n < 2_000_000; n += 100)
            Log.Info("MethodTesting", string.Format(CultureInfo.InvariantCulture, "{0}, {1}", n, n.ToString("0,0", CultureInfo.InvariantCulture)));
    }
}
