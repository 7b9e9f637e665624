using Freewheel.Engine;
using Freewheel.Kestrel;

namespace Freewheel.Shell;

/// <summary>Makes views and objects from the templates registered under resource paths.</summary>
public static class ObjectFactory
{
    /// <summary>
    /// Instantiates the template at <paramref name="aPrefabPath"/> under <paramref name="aParent"/> (taking the parent's
    /// space) and returns its <typeparamref name="T"/>; reports a missing template and returns null.
    /// </summary>
    public static T? Create<T>(string aPrefabPath, Transform? aParent) where T : class
    {
        var template = Resources.Load<Template>(aPrefabPath);
        if (template is null)
        {
            A.Assert(true, "Can't create `" + aPrefabPath + "` prefab.", null, null, true);
            return null;
        }
        var instance = template.Instantiate(aParent);
        var component = instance.GetComponent<T>();
        A.Assert(component is null, "`" + aPrefabPath + "` has no " + typeof(T).Name + ".", null, null, true);
        return component;
    }
}
