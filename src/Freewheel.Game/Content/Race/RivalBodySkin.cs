using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Rendering.Meshes;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// A rival's body: the model kit's body of the body type when it is registered, else the stand-in body in the
/// skin's colours. Showing the type already shown changes nothing. A rival's body is seated once and never moves
/// against its bicycle, so it is shown baked: the body's limbs as one mesh per kind, made once per template and run.
/// </summary>
public sealed class RivalBodySkin : Component, IBodySkinSelector
{
    private GameObject? _shown;
    private BodyType _shownType;

    public void SelectSkin(BodyType bodyType)
    {
        if (_shown != null && _shownType == bodyType) return;
        if (_shown != null)
        {
            _shown.Transform.SetParent(null);
            GameObject.Destroy(_shown);
        }
        _shownType = bodyType;
        var template = RaceTemplates.Load(RaceResources.Body(bodyType), StandIn);
        var bakes = Engine.World.Current.Services.GetOrAdd(static () => new Bakes());
        if (!bakes.TryGetValue(template, out var baked)) bakes[template] = baked = Bake(template);
        if (baked == null)
        {
            _shown = template.Instantiate(Transform);
            return;
        }
        _shown = new GameObject(template.Name, Transform) { Layer = GameObject.Layer };
        MeshBaker.Show(_shown, baked);
    }

    // On its own: the lambda's captured template would be allocated at the top of every call of SelectSkin, which
    // runs each time a rival wakes.
    private static IReadOnlyList<BakedMesh>? Bake(Template template) =>
        MeshBaker.FromTemplate(template, root => MeshBaker.Bake(root, template.Name));

    /// <summary>The run's baked bodies by template (null where a body does not bake).</summary>
    private sealed class Bakes : Dictionary<Template, IReadOnlyList<BakedMesh>?>;

    private static Template StandIn(string name)
    {
        var type = Enum.TryParse<BodyType>(name[(name.LastIndexOf('/') + 1)..], out var parsed) ? parsed : BodyType.Casual;
        return new Template(name, root => root.AddComponent<MeshRenderer>().Set(StandInMeshes.Current.Body(type), StandInMeshes.Current.Material));
    }
}
