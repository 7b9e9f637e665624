using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// A rival's body: the model kit's body of the body type when it is registered, else the stand-in body in the
/// skin's colours. Showing the type already shown changes nothing.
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
        _shown = RaceTemplates.Load(RaceResources.Body(bodyType), StandIn).Instantiate(Transform);
    }

    private static Template StandIn(string name)
    {
        var type = Enum.TryParse<BodyType>(name[(name.LastIndexOf('/') + 1)..], out var parsed) ? parsed : BodyType.Casual;
        return new Template(name, root => root.AddComponent<MeshRenderer>().Set(StandInMeshes.Current.Body(type), StandInMeshes.Current.Material));
    }
}
