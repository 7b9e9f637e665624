using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Rider;

namespace Freewheel.Race;

/// <summary>
/// The ring of ragdoll bodies, made once with the persistent scene and parked far above the world at every start;
/// a knock-out takes the next one wherever it lies.
/// </summary>
public sealed class DieEnemyPool : Component, IDieEnemyPool, ISceneSystem
{
    public string _resourceName = RaceResources.KnockedBody;
    public int _capacity = 5;

    /// <summary>Builds the stand-in body when the named template is not registered (set by the scene's builder).</summary>
    public Func<string, Template> StandIn = Content.RaceStandIns.KnockedBody;

    private DiedEnemyBody[] _bodies = [];
    private int _currentIndex;
    private readonly Vector3 _poolPosition = new(0f, 13000f, 0f);
    private readonly Dictionary<Rigidbody, DiedEnemyBody> _ridigbodyDiedEnemyBodyLinks = [];

    public IReadOnlyList<DiedEnemyBody> Bodies => _bodies;

    protected override void Awake()
    {
        _bodies = new DiedEnemyBody[Math.Max(1, _capacity)];
        for (var i = 0; i < _bodies.Length; i++)
        {
            var body = RaceTemplates.Instantiate<DiedEnemyBody>(_resourceName, StandIn, Transform);
            body.GameObject.Name = body.GameObject.Name + "_" + i;
            _bodies[i] = body;
            foreach (var rigidbody in body.GetAllRigidBodies()) _ridigbodyDiedEnemyBodyLinks[rigidbody] = body;
            Park(body);
        }
    }

    public bool TryGetBodyByRigidbody(Rigidbody rigidbody, out DiedEnemyBody? body) =>
        _ridigbodyDiedEnemyBodyLinks.TryGetValue(rigidbody, out body);

    public DiedEnemyBody GetRagdoll(INewEnemy enemy)
    {
        var body = _bodies[_currentIndex];
        body.SelectSkin(enemy.BodyType);
        _currentIndex = (_currentIndex + 1) % _bodies.Length;
        body.SetKinematic(false);
        return body;
    }

    public void StartExecution()
    {
        foreach (var body in _bodies) Park(body);
    }

    public void StopExecution() { }

    public void SetPhysicsInterpolation(RigidbodyInterpolation mode)
    {
        foreach (var body in _bodies) body.SetPhysicsInterpolation(mode);
    }

    private void Park(DiedEnemyBody body)
    {
        body.SetKinematic(true);
        body.SetPositionRotation(_poolPosition, Quaternion.Identity);
        body.EnemyContactType = EnemyContactType.Undefined;
    }
}
