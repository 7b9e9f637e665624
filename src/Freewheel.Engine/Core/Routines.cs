using System.Collections;

namespace Freewheel.Engine;

/// <summary>Routines that belong to no component.</summary>
public static class Routines
{
    public static Routine Start(IEnumerator routine) => World.Current.Routines.Start(routine, null);
}
