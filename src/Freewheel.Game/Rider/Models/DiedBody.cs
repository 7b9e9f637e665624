using System.Numerics;
using Freewheel.Content.Models.Riders;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rider;

/// <summary>The crash body: a ragdoll of jointed rigid bodies wearing the helmet and the gloves (its hands are the gloves mesh).</summary>
public sealed class DiedBody : Component
{
    public Rigidbody? CharacterSpineRigidBody;
    public MeshRenderer[] _glovesRenderer = [];
    public GameObject[] _eventGlovesModels = [];
    public Transform? _helmetContainer;

    /// <summary>Every segment's body, the spine first.</summary>
    public Rigidbody[] Bodies = [];

    public static DiedBody Fit(DiedBodyParts parts)
    {
        var body = parts.GameObject.AddComponent<DiedBody>();
        body.CharacterSpineRigidBody = parts.CharacterSpineRigidBody;
        body._glovesRenderer = parts._glovesRenderers;
        body._eventGlovesModels = parts._eventGlovesModels;
        body._helmetContainer = parts._helmetContainer;
        body.Bodies = parts.Bodies;
        return body;
    }

    public void SelectHelmet(Template? helmet) => RiderModelContainers.PutHelmet(_helmetContainer, helmet);

    /// <summary>The crash body always shows its gloves: they are its hands.</summary>
    public void SetGlovesEnabled(bool isEnabled)
    {
        foreach (var g in _glovesRenderer) g.GameObject.SetActive(true);
    }

    public void SetGlovesMaterials(Material? material) => RiderModelContainers.PutGlovesMaterial(_glovesRenderer, material);

    public void ShowEventHands(bool isShown)
    {
        foreach (var go in _eventGlovesModels) go.SetActive(isShown);
    }
}
