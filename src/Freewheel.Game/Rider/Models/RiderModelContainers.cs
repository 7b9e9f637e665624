using Freewheel.Engine;

namespace Freewheel.Rider;

/// <summary>Emptying the containers the rider's models are built in.</summary>
public static class RiderModelContainers
{
    /// <summary>
    /// Destroys every child of <paramref name="container"/>. The engine removes them at the end of the frame; they
    /// are taken out of the container and hidden at once, so a lookup in the same frame sees only the new model.
    /// </summary>
    public static void Empty(Transform container)
    {
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            GameObject.Destroy(child);
        }
    }

    /// <summary>Puts <paramref name="go"/> and everything under it on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.Transform.ChildCount; i++) SetLayer(go.Transform.GetChild(i).GameObject, layer);
    }

    /// <summary>Instantiates <paramref name="template"/> under <paramref name="container"/> as an inactive copy: nothing of it wakes until it is switched on.</summary>
    public static GameObject InstantiateInactive(Template template, Transform container)
    {
        var was = container.GameObject.ActiveSelf;
        container.GameObject.SetActive(false);
        var copy = template.Instantiate(container);
        copy.SetActive(false);
        container.GameObject.SetActive(was);
        return copy;
    }
}
