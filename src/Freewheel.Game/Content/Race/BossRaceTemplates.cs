/*
 * Registers two templates per boss, one for the race and one for the promo scene, and lists links
 * that carry the same resource names. Registering only stores callbacks; the objects are put
 * together when a template is built. Both builders fetch the boss's kit model through AddModel and
 * carry on without it if its template is not found.
 */
using System.Numerics;
using Freewheel.Content.Models;
using Freewheel.Content.Models.Riders;
using Freewheel.Engine;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering.Effects;
using Freewheel.Race;

namespace Freewheel.Content;

/// <summary>
/// The boss races' templates: each boss as the race places it (the kit's boss model with the boss's parts and the
/// sensor the checkpoints see) and each boss's promo scene (the kit's stage with the boss driving in from its far
/// end).
/// </summary>
public static class BossRaceTemplates
{
    /// <summary>
    /// Built from the enum member's name, as in "Race/Bosses/Boss1". Links and registration both go
    /// through this method, so they cannot drift apart.
    /// </summary>
    public static string RaceName(BossId bossId) => "Race/Bosses/" + bossId;

    public static string PromoName(BossId bossId) => "Race/BossPromo/" + bossId;

    private const float PromoBossScale = 1.3f;
    /// <summary>
    /// Taken off the distance between anchor and end, with a floor of zero: 10 apart gives a drive
    /// of 7, 2 apart gives none.
    /// </summary>
    private const float PromoStopShort = 3f;

    /// <summary>
    /// Drives both link lists and the registration, so a boss left out here has neither link nor
    /// template.
    /// </summary>
    public static readonly BossId[] Bosses = [BossId.Boss1, BossId.Boss2, BossId.Boss3, BossId.Boss4];

    public static List<BossResourceLink> RaceLinks() => [.. Bosses.Select(b => new BossResourceLink(b, RaceName(b)))];

    public static List<BossResourceLink> PromoLinks() => [.. Bosses.Select(b => new BossResourceLink(b, PromoName(b)))];

    /// <summary>Registers every boss's race object and promo scene (once per world).</summary>
    public static void Register()
    {
        foreach (var boss in Bosses)
        {
            var id = boss;
            // Skips names already registered, so a repeated call keeps the existing templates.
            if (!Resources.Contains(RaceName(id))) Resources.Register(RaceName(id), new Template(RaceName(id), root => BuildRaceBoss(root, id)));
            if (!Resources.Contains(PromoName(id))) Resources.Register(PromoName(id), new Template(PromoName(id), root => BuildPromo(root, id)));
        }
    }

    private static EnemyBoss BuildRaceBoss(GameObject root, BossId bossId)
    {
        var boss = root.AddComponent<EnemyBoss>();
        // Without model parts the boss gets no wheels or name label, but the sensor below is still
        // added.
        var model = AddModel(root.Transform, bossId);
        if (model is not null)
        {
            boss.wheels = model.wheels;
            boss.idleWheelRotationAngleSpeed = model.idleWheelRotationAngleSpeed;
            boss.nickNameTransform = model.nickNameTransform;
            if (boss.nickNameTransform is { } anchor)
            {
                var label = anchor.GameObject.AddComponent<TextMesh3D>();
                label.CharacterSize = 0.3f;
                label.Color = new Raylib_cs.Color(0xFF, 0x4A, 0x3D, 0xFF);
                label.Billboard = true;
            }
        }
        // A child of its own, so the sensor layer applies to this object and not to the boss's
        // root.
        var sensor = new GameObject("Sensor", root.Transform) { Layer = RaceLayers.RivalSensor };
        var body = sensor.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the boss's movement carries the sensor and physics
        // forces do not.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 1.8f, 1.9f);
        // Half the box's height, so it stands on the root's ground level and spans y 0 to 1.8.
        box.Center = new Vector3(0f, 0.9f, 0f);
        return boss;
    }

    private static void BuildPromo(GameObject root, BossId bossId)
    {
        // Added before the early returns, so the root has its animator even when the stage or the
        // anchor is missing.
        var animator = root.AddComponent<PromoSceneAnimator>();
        if (Resources.Load<Template>(PromoModels.Stage) is not { } stageTemplate) return;
        var stage = stageTemplate.Instantiate(root.Transform);
        var anchor = stage.Transform.Find(PromoModels.BossAnchor);
        var end = stage.Transform.Find(PromoModels.BossEnd);
        if (anchor is null) return;
        // The animator is given the anchor to move, so the enlarged boss hangs beneath it on an
        // object of its own and the anchor keeps its scale.
        var boss = new GameObject("Boss", anchor);
        boss.Transform.LocalScale = new Vector3(PromoBossScale);
        AddModel(boss.Transform, bossId);
        animator._bossTransform = anchor;
        // It pulls up short of the stage's end, whole in the picture under the offer's bubble.
        if (end is not null) animator._bossAnimationDistance = Math.Max(0f, Vector3.Distance(anchor.LocalPosition, end.LocalPosition) - PromoStopShort);
    }

    /// <summary>
    /// Returns null when the template is missing, and also when the model holds no BossModelParts,
    /// in which case the model has still been placed under the parent. Inactive children are
    /// searched too.
    /// </summary>
    private static BossModelParts? AddModel(Transform parent, BossId bossId)
    {
        if (Resources.Load<Template>(RiderModels.BossName(bossId.ToString())) is not { } template) return null;
        return template.Instantiate(parent).GetComponentInChildren<BossModelParts>(true);
    }
}
