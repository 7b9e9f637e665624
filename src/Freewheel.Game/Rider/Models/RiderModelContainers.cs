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

    /// <summary>Empties a helmet container and, when a helmet is given, puts a fresh copy of it in.</summary>
    public static void PutHelmet(Transform? container, Template? helmet)
    {
        if (container == null) return;
        Empty(container);
        if (helmet == null) return;
        var go = helmet.Instantiate(container);
        go.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    /// <summary>Gives every gloves renderer <paramref name="material"/>; none keeps what they wear.</summary>
    public static void PutGlovesMaterial(Engine.Rendering.MeshRenderer[] gloves, Engine.Rendering.Material? material)
    {
        if (material == null) return;
        foreach (var g in gloves) g.Material = material;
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
