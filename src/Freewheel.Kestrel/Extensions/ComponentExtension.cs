using System.Reflection;
using Freewheel.Engine;

namespace Freewheel.Kestrel;

/// <summary>The hierarchy searches of <see cref="SceneObjectExtension"/> on a component's object, and component copies.</summary>
public static class ComponentExtension
{
    /// <summary>How <see cref="CopyTo{T}"/> finds its target component.</summary>
    public enum CopyMode
    {
        /// <summary>Always a new component.</summary>
        Add = 0,

        /// <summary>The target's existing component of the type, when it has one.</summary>
        AddIfMissing = 1,
    }

    public static T? GetComponentInParentExtended<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetComponentInParentExtended<T>(aIncludeInactive);

    public static T? GetOnlyComponentInChildren<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetOnlyComponentInChildren<T>(aIncludeInactive);

    public static List<T> GetOnlyComponentsInChildren<T>(this Component aComponent, bool aIncludeInactive = false) where T : class =>
        aComponent.GameObject.GetOnlyComponentsInChildren<T>(aIncludeInactive);

    /// <summary>
    /// Puts a copy of the component on <paramref name="aTo"/>: every instance field, public or not, of
    /// <typeparamref name="T"/> and its bases down to the engine's own component state, which the copy keeps as its
    /// own. Destroys the original when asked; returns the copy.
    /// </summary>
    public static T CopyTo<T>(this T aOriginal, GameObject aTo, CopyMode aCopyMode = CopyMode.Add, bool aRemoveOriginalComponent = false)
        where T : Component, new()
    {
        var copy = aCopyMode == CopyMode.AddIfMissing ? aTo.GetComponent<T>() ?? aTo.AddComponent<T>() : aTo.AddComponent<T>();
        const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = typeof(T); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(fields)) field.SetValue(copy, field.GetValue(aOriginal));
        }
        if (aRemoveOriginalComponent) Component.Destroy(aOriginal);
        return copy;
    }
}
