using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Race;

/// <summary>
/// Templates of the race world by resource name. A name that is not registered (the model it names is not there)
/// gives the race world's own stand-in, logged once per name and run, so a race always has its objects.
/// </summary>
public static class RaceTemplates
{
    private sealed class RunState
    {
        public readonly Dictionary<string, Template> StandIns = new(StringComparer.Ordinal);
    }

    private static RunState Run => World.Current.Services.GetOrAdd(static () => new RunState());

    /// <summary>The template registered under <paramref name="resourceName"/>, or the stand-in <paramref name="standIn"/> builds.</summary>
    public static Template Load(string resourceName, Func<string, Template> standIn)
    {
        ArgumentNullException.ThrowIfNull(standIn);
        if (Resources.Load<Template>(resourceName) is { } template) return template;
        var run = Run;
        if (!run.StandIns.TryGetValue(resourceName, out var made))
        {
            Log.Warning(nameof(RaceTemplates), $"The template `{resourceName}` is not registered; a stand-in is used.");
            made = standIn(resourceName);
            run.StandIns[resourceName] = made;
        }
        return made;
    }

    /// <summary>
    /// The <typeparamref name="T"/> of a fresh object of the named template; when the registered template has none,
    /// that object is destroyed, the fault logged once, and an object of the stand-in is made instead.
    /// </summary>
    public static T Instantiate<T>(string resourceName, Func<string, Template> standIn, Transform? parent) where T : class
    {
        var obj = Load(resourceName, standIn).Instantiate(parent);
        if (obj.GetComponentInChildren<T>(true) is { } found) return found;
        GameObject.DestroyImmediate(obj);
        var run = Run;
        var key = resourceName + "#" + typeof(T).Name;
        if (!run.StandIns.TryGetValue(key, out var made))
        {
            Log.Warning(nameof(RaceTemplates), $"The template `{resourceName}` has no {typeof(T).Name}; a stand-in is used.");
            made = standIn(resourceName);
            run.StandIns[key] = made;
        }
        return made.Instantiate(parent).GetComponentInChildren<T>(true)
            ?? throw new InvalidOperationException($"The stand-in of `{resourceName}` has no {typeof(T).Name}.");
    }
}
