using Freewheel.Engine;

namespace Freewheel.Economy;

/// <summary>Puts the body model of a <see cref="BodyType"/> into its container, replacing what was there.</summary>
public sealed class BodySkinSelector : Component, IBodySkinSelector
{
    /// <summary>The node that holds the skin (set by the builder).</summary>
    public Transform? _bodyContainer;

    /// <summary>Exactly one resource name per body type.</summary>
    public IReadOnlyList<CatalogueEntry<BodyType>> _bodyTypeResourceLinks = [];

    /// <exception cref="InvalidOperationException">The body type has no link or several, or its template is not registered.</exception>
    public void SelectSkin(BodyType bodyType)
    {
        var container = _bodyContainer ?? throw new InvalidOperationException("The body skin selector has no container.");
        string? name = null;
        foreach (var link in _bodyTypeResourceLinks)
        {
            if (link.Type != bodyType) continue;
            if (name is not null) throw new InvalidOperationException($"The body type {bodyType} has more than one skin link.");
            name = link.ResourceName;
        }
        if (name is null) throw new InvalidOperationException($"The body type {bodyType} has no skin link.");
        var template = Resources.Load<Template>(name) ?? throw new InvalidOperationException($"The body skin `{name}` is not a registered template.");

        // Destroyed objects go at the end of the frame; detach them now so the container holds only the new skin.
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            child.Transform.SetParent(null);
            GameObject.Destroy(child);
        }
        template.Instantiate(container);
    }
}
