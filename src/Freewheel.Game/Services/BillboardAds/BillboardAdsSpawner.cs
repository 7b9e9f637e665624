using System.Numerics;
using Freewheel.Engine;
using Freewheel.Kestrel;
using Freewheel.Platform.BillboardAds;
using Freewheel.Shell;

namespace Freewheel.Services;

/// <summary>
/// The pool of billboards and their placing: every start takes them all off the track, then stands one of each
/// point's kind at every spawn point of the loaded track, in turn, with the next surface material and the track's
/// brightness for that placement. Billboards are only ever moved, never made or destroyed after the pool is built.
/// </summary>
public sealed class BillboardAdsSpawner : Component
{
    /// <summary>The brightness of a placement without a record.</summary>
    public const float DefaultBrightness = 2f;

    /// <summary>The material property the brightness is written to.</summary>
    public const string BrightnessProperty = "_CustomBrightness";

    public BillboardAdsMaterialsPool MaterialsPool = new();
    public BillboardAdsBrightnessConfig BrightnessConfig = new();
    public GameObject? PoolContainer;
    public List<BillboardAdsPoolEntry> PoolEntries = [];

    /// <summary>The billboard service that fills the billboards; the platform's when not set.</summary>
    public IBillboardAdService? Service;

    public readonly Dictionary<BillboardAdUnit, BillboardAdsUnitContainer> BaseUnitToUnitContainer = [];
    public readonly Dictionary<BillboardAdsType, int> PoolIndexes = [];
    public readonly List<BillboardAdsPoolElement> Pool = [];

    private bool _isEnabled = true;
    private Vector3 _disbledPosition = new(0f, -1000f, 0f);
    private bool _isAdditionBillboardsActive;

    /// <summary>Whether billboards are placed; switching it off also clears the track.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (!value) ResetPositions();
        }
    }

    /// <summary>Where billboards not in use wait.</summary>
    public Vector3 DisabledPosition => _disbledPosition;

    public bool IsAdditionBillboardsActive => _isAdditionBillboardsActive;

    private IBillboardAdService Ads => Service ??= Platform.PlatformServices.BillboardAds;

    protected override void Awake()
    {
        var parent = (PoolContainer ?? GameObject).Transform;
        foreach (var entry in PoolEntries)
        {
            if (PoolIndexes.ContainsKey(entry.Type))
                throw new InvalidOperationException($"The billboard pool lists {entry.Type} twice.");
            for (var i = 1; i <= entry.Capacity; i++)
            {
                var made = entry.Template.Instantiate(parent);
                made.Name = string.Format("{0}_{1}", entry.Type, i);
                var container = made.GetComponent<BillboardAdsUnitContainer>() ?? made.AddComponent<BillboardAdsUnitContainer>();
                container.Unit ??= Ads.CreateUnit(BillboardAdUnitKind.Surface);
                container.Unit.Anchor = made.Transform;
                container.Unit.Surface = container.Renderer?.Material;
                container.Unit.Caption = container.BrandText;
                container.Unit.Line = container.LineText;
                made.Transform.Position = _disbledPosition;
                Pool.Add(new BillboardAdsPoolElement(entry.Type, container));
            }
            PoolIndexes[entry.Type] = entry.Capacity - 1;
        }
    }

    /// <summary>Reads whether the additional spawn points are used ("Additional").</summary>
    public void ReadRemoteSettings() => _isAdditionBillboardsActive = RemoteConfig.GetKey(AbTestId.Billboards) == "Additional";

    /// <summary>Moves every pooled billboard out of sight.</summary>
    public void ResetPositions()
    {
        foreach (var element in Pool) element.UnitContainer.Transform.Position = _disbledPosition;
    }

    /// <summary>Places billboards at the spawn points of <paramref name="track"/>'s scene (the loaded one when none are given).</summary>
    public void Spawn(SceneTrack? track, BillboardAdsSpawnPoints? points = null)
    {
        ReadRemoteSettings();
        BaseUnitToUnitContainer.Clear();
        if (!_isEnabled || track is null) return;
        points ??= BillboardAdsSpawnPoints.Current;
        if (points is null) return;
        foreach (var point in points.Points)
        {
            if (point.IsAdditional && !_isAdditionBillboardsActive) continue;
            if (!TryGetNext(point.Type, out var billboard) || billboard is null) continue;
            var unit = billboard.Unit!;
            if (BaseUnitToUnitContainer.ContainsKey(unit))
            {
                A.Log(string.Format("BaseUnitToUnitContainer already contains unit: {0}. Расширить пул.", unit));
                continue;
            }
            BaseUnitToUnitContainer[unit] = billboard;
            var t = billboard.Transform;
            t.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
            t.LocalScale = point.Transform.LossyScale;
            billboard.Placement = point.Placement;
            billboard.SceneTrack = track;
            if (MaterialsPool.TryGetNextMaterial(out var material) && material is not null && billboard.Renderer is { } renderer)
            {
                // A material of its own: a shared one would take the last brightness written for every billboard.
                var own = material.Clone();
                renderer.Material = own;
                unit.Surface = own;
                var brightness = BrightnessConfig.TryGetBrightness(track, point.Placement, out var b) ? b : DefaultBrightness;
                ApplyBrightness(own, brightness);
                billboard.Brightness = brightness;
            }
            Ads.Refresh(unit);
        }
    }

    /// <summary>The next pooled billboard of <paramref name="type"/>, taken in turn round the pool.</summary>
    public bool TryGetNext(BillboardAdsType type, out BillboardAdsUnitContainer? container)
    {
        container = null;
        if (!PoolIndexes.TryGetValue(type, out var last) || Pool.Count == 0) return false;
        for (var step = 1; step <= Pool.Count; step++)
        {
            var at = (last + step) % Pool.Count;
            if (Pool[at].Type != type) continue;
            PoolIndexes[type] = at;
            container = Pool[at].UnitContainer;
            return true;
        }
        return false;
    }

    // The lit shader has no brightness input of its own: the value lights the poster from within, so a placement
    // in a dark corner of a track can be turned up or down.
    private static void ApplyBrightness(Engine.Rendering.Material material, float brightness)
    {
        material.SetFloat(BrightnessProperty, brightness);
        var glow = (byte)Math.Clamp(brightness * 14f, 0f, 90f);
        material.Emission = new Raylib_cs.Color(glow, glow, glow, (byte)255);
    }
}
