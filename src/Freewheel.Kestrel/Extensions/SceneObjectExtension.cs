using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>Searches up and down a scene object's hierarchy.</summary>
public static class SceneObjectExtension
{
    /// <summary>
    /// The first <typeparamref name="T"/> on the object or, going up, on its parents; objects inactive in the hierarchy
    /// are passed over unless <paramref name="aIncludeInactive"/>.
    /// </summary>
    public static T? GetComponentInParentExtended<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        for (var t = aObject.Transform; t != null; t = t.Parent)
        {
            if (!aIncludeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on a descendant, the object's own excluded.</summary>
    public static T? GetOnlyComponentInChildren<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        var transform = aObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(aIncludeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on the object's descendants, the object's own excluded.</summary>
    public static List<T> GetOnlyComponentsInChildren<T>(this GameObject aObject, bool aIncludeInactive = false) where T : class
    {
        var results = new List<T>();
        var transform = aObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).GameObject.GetComponentsInChildren(results, aIncludeInactive);
        return results;
    }

    /// <summary>Whether the object or one of its ancestors has a <typeparamref name="T"/>.</summary>
    public static bool HasOrIsChildOfComponent<T>(this GameObject aObject) where T : class => aObject.GetComponentInParent<T>() != null;

    /// <summary>Whether one of the object's ancestors has a <typeparamref name="T"/>.</summary>
    public static bool IsChildOfComponent<T>(this GameObject aObject) where T : class =>
        aObject.Transform.Parent?.GameObject.GetComponentInParent<T>() != null;

    /// <summary>Whether the object or one of its ancestors has the tag.</summary>
    public static bool HasOrIsChildOfTag(this GameObject aObject, string aTag)
    {
        for (var t = aObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Tag == aTag) return true;
        }
        return false;
    }

    /// <summary>Whether one of the object's ancestors has the tag.</summary>
    public static bool IsChildOfTag(this GameObject aObject, string aTag) =>
        aObject.Transform.Parent != null && aObject.Transform.Parent.GameObject.HasOrIsChildOfTag(aTag);

    /// <summary>Makes the object active, then inactive, so that its components run their creation steps once.</summary>
    public static void ActivateAndDeactivate(this GameObject aObject)
    {
        aObject.SetActive(true);
        aObject.SetActive(false);
    }
}
