using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.Diagnostics;

namespace Freewheel.Race;

/// <summary>Places the boss of a boss race: its template under the container, at point 10 of the track's first path.</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The path point the boss starts at.</summary>
    public const int StartPoint = 10;

    /// <summary>How far below its path point the boss is dropped.</summary>
    public const float GroundDrop = 0.35f;

    public Transform? enemyContainer;
    public float bossLocalScale = 1.8f;
    public List<BossResourceLink> bossTemplates = [];

    /// <summary>The boss's name over its head (in the player's language), or none.</summary>
    public Func<string>? NickName;

    /// <summary>Builds a boss when its template is not registered.</summary>
    public Func<string, Template>? BossStandIn;

    public void StartExecution() { }

    public void StopExecution() => Clear();

    /// <summary>The boss of <paramref name="bossId"/> at the start of <paramref name="path"/>, or null without a template or a long enough path.</summary>
    public EnemyBoss? Spawn(BossId bossId, PlayerPathWithRotation? path)
    {
        Clear();
        var link = bossTemplates.Find(l => l.bossId == bossId);
        if (link is null)
        {
            Log.Error(nameof(EnemySpawner), $"There is no boss template for {bossId}.");
            return null;
        }
        if (path is null || path.Positions.Length <= StartPoint)
        {
            Log.Error(nameof(EnemySpawner), $"The boss track's first path needs more than {StartPoint} points.");
            return null;
        }
        var template = BossStandIn is null ? Resources.Load<Template>(link.resourceName) : RaceTemplates.Load(link.resourceName, BossStandIn);
        if (template is null)
        {
            Log.Error(nameof(EnemySpawner), $"The boss template `{link.resourceName}` is not registered.");
            return null;
        }
        var obj = template.Instantiate(enemyContainer);
        var boss = obj.GetComponentInChildren<EnemyBoss>(true);
        if (boss is null)
        {
            Log.Error(nameof(EnemySpawner), $"The boss template `{link.resourceName}` has no {nameof(EnemyBoss)}.");
            GameObject.Destroy(obj);
            return null;
        }
        obj.Transform.Position = path.Positions[StartPoint] - Vector3.UnitY * GroundDrop;
        obj.Transform.Rotation = path.Rotations[StartPoint];
        obj.Transform.LocalScale = new Vector3(bossLocalScale);
        if (NickName is not null && boss.nickNameTransform?.GameObject.GetComponent<Engine.Rendering.Effects.TextMesh3D>() is { } label) label.Text = NickName();
        obj.SetActive(true);
        return boss;
    }

    private void Clear()
    {
        if (enemyContainer is null) return;
        for (var i = enemyContainer.ChildCount - 1; i >= 0; i--) GameObject.Destroy(enemyContainer.GetChild(i).GameObject);
    }
}
