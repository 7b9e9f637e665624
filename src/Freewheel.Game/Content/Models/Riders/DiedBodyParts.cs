using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Models.Riders;

/// <summary>
/// The parts of the crash body, a ragdoll of jointed rigid bodies (at the root of the crash-body template): the
/// spine's body, which the crash pushes and the camera follows, the gloves (the crash body's hands are its gloves),
/// the event glove models and the helmet container.
/// </summary>
public sealed class DiedBodyParts : Component
{
    public Rigidbody? CharacterSpineRigidBody;
    public MeshRenderer[] _glovesRenderers = [];
    public GameObject[] _eventGlovesModels = [];
    public Transform? _helmetContainer;

    /// <summary>Every segment's body, the spine first.</summary>
    public Rigidbody[] Bodies = [];
}
