using System.Numerics;
using Freewheel.Content.Models.Bicycles;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tweening;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Rider;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Shop;

/// <summary>
/// The shop's view: the top bar with the title and the tab buttons, the bottom bar with the back button, the turning
/// 3D preview of the chosen item (drawn by its own camera, far below the world, into the picture in the middle),
/// the bicycle stats panel and the holder of the tab views. Showing slides the bars in; hiding slides them out,
/// then runs the one-shot on-hide callback and deactivates the view.
/// </summary>
public sealed class ShopView : RaceScreenView
{
    /// <summary>The speedometer models, by type name.</summary>
    public const string SpeedometerModelPath = "Models/Speedometers/";

    /// <summary>The layer only the preview's camera draws.</summary>
    public const int PreviewLayer = 29;

    /// <summary>The preview stage's place, far from every track and the icon studio.</summary>
    public static readonly Vector3 StagePosition = new(0f, -6000f, 0f);

    public delegate void ShopViewDelegate();
    public delegate void ShopViewTabSelectedDelegate(PresentedItemsCategories category);
    public delegate void SelectItemDelegate(ShopScrollListRow row);

    /// <summary>One tab button.</summary>
    public sealed class TabItem
    {
        public PresentedItemsCategories kind;
        public UIButtonTrigger? button;
        public bool IsActive;
        public int Order = -1;
        public bool IsUsedNow;
        public Tweener tweenAlpha;
        public Tweener tweenPosition;
    }

    public event ShopViewDelegate? EventBack;
    public event ShopViewTabSelectedDelegate? EventTabSelected;
    public event SelectItemDelegate? EventSelectItem;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }
    [Inject] public IImprovementsStore? ImprovementsStore { get; set; }

    public ShopScrollListView? scrollList;
    public UIButtonTrigger? btnBack;
    public UILabel? lblTitle;
    public TabItem[] _tabs = [];
    public float _tabsMarginX = 240f;
    public Transform? PreviewContainer;

    /// <summary>Where a bicycle stands in the preview (stage units), lower than the smaller items.</summary>
    public Vector3 _bicyclePreviewSpawnOffset = new(0f, -0.12f, 0f);

    public UISprite? _previewShadow;

    /// <summary>The shadow under the preview picture's centre, in UI units.</summary>
    public Vector3 _previewShadowOffset = new(0f, -230f, 0f);

    /// <summary>UI units the shadow moves for a stage unit of the container.</summary>
    public float _previewUnitsPerStageUnit = 280f;

    public TabHolder? _tabHolder;
    public BikeStatsView? _statsContainer;

    /// <summary>The picture the preview camera draws into.</summary>
    public UITexture? PreviewPicture;

    /// <summary>The stats panel's captions: top speed, handling, acceleration.</summary>
    public UILabel[] StatCaptions = [];

    /// <summary>The size of the preview picture in pixels.</summary>
    public int PreviewTextureSize = 512;

    private Tweener _tweenTitle;
    private Action? _onHide;
    private bool _isHasHandlers;
    private PresentedItemsCategories _currentTab = PresentedItemsCategories.Helmets;
    private GameObject? _stage;
    private Camera? _previewCamera;
    private RenderTexture? _previewTexture;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _back, _tabClicked;
    private readonly ShopScrollListView.ScrollListSelect _tap;
    private readonly ResizeScreenHandlerDelegate _resized;

    public ShopView()
    {
        _back = (_, _) => EventBack?.Invoke();
        _tabClicked = (_, e) => TabClicked(e.UIButtonTrigger);
        _tap = row => EventSelectItem?.Invoke(row);
        _resized = (_, _) => PlaceBars();
        OnHide(null);
    }

    public TabHolder? TabHolder => _tabHolder;
    public BikeStatsView? Stats => _statsContainer;
    public PresentedItemsCategories CurrentTab => _currentTab;

    /// <summary>The camera that draws the preview.</summary>
    public Camera? PreviewCamera => _previewCamera;

    protected override void Awake()
    {
        base.Awake();
        BuildStage();
    }

    protected override void Start()
    {
        if (ResizeScreenHandler is not null) ResizeScreenHandler.EventResized += _resized;
    }

    protected override void OnEnable()
    {
        if (_previewCamera is not null) _previewCamera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_previewCamera is not null) _previewCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler is not null) ResizeScreenHandler.EventResized -= _resized;
        if (_stage is { IsDestroyed: false }) GameObject.Destroy(_stage);
        _previewTexture?.Release();
    }

    // A camera of its own draws the preview into a texture the UI shows, so the 3D model sits among the widgets.
    private void BuildStage()
    {
        _stage = new GameObject("Shop Preview Stage") { Layer = PreviewLayer };
        _stage.Transform.Position = StagePosition;
        var container = new GameObject("PreviewContainer", _stage.Transform) { Layer = PreviewLayer };
        PreviewContainer = container.Transform;
        var rotator = container.AddComponent<ModelRotator>();
        rotator.btnHeaderRef = PreviewPicture?.GetComponent<UIButtonTrigger>();
        rotator.amplitude = 0.04f;
        rotator.speed = 2f;

        var cameraObject = new GameObject("Preview Camera", _stage.Transform) { Layer = PreviewLayer };
        var eye = new Vector3(0f, 0.55f, -3.1f);
        cameraObject.Transform.LocalPosition = eye;
        var forward = Vector3.Normalize(-eye);
        cameraObject.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), MathF.Asin(-forward.Y), 0f);
        _previewCamera = cameraObject.AddComponent<Camera>();
        _previewCamera.CullingMask = 1 << PreviewLayer;
        _previewCamera.ClearFlags = CameraClearFlags.SolidColor;
        _previewCamera.BackgroundColor = new Raylib_cs.Color(0, 0, 0, 0);
        _previewCamera.FieldOfView = 40f;
        _previewCamera.NearClipPlane = 0.1f;
        _previewCamera.FarClipPlane = 20f;
        _previewCamera.Depth = -50;
        _previewTexture = new RenderTexture(PreviewTextureSize, PreviewTextureSize);
        _previewCamera.TargetTexture = _previewTexture;
        _previewCamera.Enabled = GameObject.ActiveInHierarchy;
        if (PreviewPicture is not null) PreviewPicture.RenderTexture = _previewTexture;
    }

    public new ShopView OnHide(Action? callback)
    {
        _onHide = callback;
        base.OnHide(RunOnHide);
        return this;
    }

    private void RunOnHide()
    {
        var callback = _onHide;
        _onHide = null;
        callback?.Invoke();
    }

    public void Show()
    {
        if (!_isHasHandlers)
        {
            if (btnBack is not null) btnBack.EventClick += _back;
            if (scrollList is not null) scrollList.EventTapItem += _tap;
            foreach (var tab in _tabs)
                if (tab.button is not null) tab.button.EventClick += _tabClicked;
            _isHasHandlers = true;
        }
        // The slide's own completion runs the on-hide callback; a show cancels a running hide.
        base.OnHide(RunOnHide);
        Active = true;
        if (PreviewContainer is not null) PreviewContainer.LocalPosition = Vector3.Zero;
        UpdateTabsPositions();
        SlideIn();
        TextId[] captions = [TextId.AbilityMaxSpeed, TextId.AbilitySteering, TextId.ShopAcceleration];
        for (int i = 0; i < StatCaptions.Length && i < captions.Length; i++) StatCaptions[i].Text = TextLoader?.Get(captions[i]) ?? captions[i].ToString();
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            if (btnBack is not null) btnBack.EventClick -= _back;
            if (scrollList is not null) scrollList.EventTapItem -= _tap;
            foreach (var tab in _tabs)
                if (tab.button is not null) tab.button.EventClick -= _tabClicked;
            _isHasHandlers = false;
        }
        if (PreviewContainer is not null) PreviewContainer.LocalPosition = Vector3.Zero;
        SlideOut();
    }

    public void SetCategoriesEnabled(IReadOnlyList<PresentedItemsCategories> categories)
    {
        foreach (var tab in _tabs)
        {
            tab.IsActive = categories.Contains(tab.kind);
            tab.Order = IndexOf(categories, tab.kind);
        }
        UpdateTabsPositions();
    }

    public void UpdateTabsPositions()
    {
        int n = 0;
        foreach (var tab in _tabs)
            if (tab.IsActive) n++;
        foreach (var tab in _tabs)
        {
            if (!tab.IsActive || tab.button is null) continue;
            int i = 0;
            foreach (var other in _tabs)
                if (other.IsActive && other.Order < tab.Order) i++;
            var p = tab.button.Transform.LocalPosition;
            tab.button.Transform.LocalPosition = new Vector3(_tabsMarginX * (-(n - 1) / 2f) + _tabsMarginX * i, p.Y, p.Z);
        }
        foreach (var tab in _tabs) tab.button?.GameObject.SetActive(tab.IsActive);
    }

    public void SelectTab(PresentedItemsCategories category)
    {
        ClearPreviewContainer();
        ActivateTab(_currentTab, false);
        ActivateTab(category, true);
        _currentTab = category;
        if (PreviewContainer is null) return;
        PreviewContainer.LocalPosition = category == PresentedItemsCategories.Bicycles ? _bicyclePreviewSpawnOffset : Vector3.Zero;
        if (_previewShadow is not null)
        {
            var lift = PreviewContainer.LocalPosition * _previewUnitsPerStageUnit;
            _previewShadow.Transform.LocalPosition = ShadowBase + lift + _previewShadowOffset;
        }
    }

    /// <summary>The preview picture's centre, where the shadow's offset counts from.</summary>
    private Vector3 ShadowBase => PreviewPicture?.Transform.LocalPosition ?? Vector3.Zero;

    public void ActivateTab(PresentedItemsCategories category, bool active)
    {
        var tab = Find(category);
        if (tab?.button is not { } button) return;
        tab.tweenAlpha.Kill();
        tab.tweenAlpha = button.DoAlpha(active ? 1f : 0.7f, 0.25f).SetEase(Ease.InSine);
        tab.tweenPosition.Kill();
        var p = button.Transform.LocalPosition;
        tab.tweenPosition = button.DoPosition(new Vector3(p.X, active ? 0f : -18f, p.Z), 0.25f).SetEase(Ease.OutBack);
    }

    public void SetTitle(string text)
    {
        if (lblTitle is null) return;
        lblTitle.Text = text;
        _tweenTitle.Kill();
        _tweenTitle = lblTitle.DoScale(new Vector3(1.5f), Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void SetIsUsedTab(PresentedItemsCategories category)
    {
        foreach (var tab in _tabs) tab.IsUsedNow = tab.kind == category;
    }

    /// <summary>
    /// Replaces the preview with a fresh instance of <paramref name="template"/>, fitted to the picture. A bicycle
    /// carries the rider's speedometer (<paramref name="gauge"/>) on its bars; every gauge in the preview swings its needle.
    /// </summary>
    public GameObject? BindPreview(Template template, SpeedometerType? gauge = null)
    {
        ClearPreviewContainer();
        if (PreviewContainer is null) return null;
        var preview = template.Instantiate(PreviewContainer);
        if (gauge is { } type && preview.GetComponentInChildren<BicycleModelParts>(true) is { } parts
            && Resources.Load<Template>(SpeedometerModelPath + type) is { } model)
            foreach (var (kind, container) in parts.speedometerContainers)
                if (kind == type) model.Instantiate(container).AddComponent<GaugeSimulator>();
        if (preview.GetComponent<GaugeSimulator>() is null && preview.GetComponentInChildren<GaugeSimulator>(true) is null
            && preview.GetComponentInChildren<IBicycleSpeedometer>(true) is not null)
            preview.AddComponent<GaugeSimulator>();
        Fit(preview);
        SetLayer(preview, PreviewLayer);
        return preview;
    }

    public void ClearPreviewContainer()
    {
        if (PreviewContainer is null) return;
        for (int i = PreviewContainer.ChildCount - 1; i >= 0; i--)
        {
            var child = PreviewContainer.GetChild(i).GameObject;
            child.SetActive(false);
            GameObject.Destroy(child);
        }
    }

    /// <summary>Fills the stats panel for a preview that shows a bicycle; any other preview leaves it as it was.</summary>
    public void TrySetupBikeParams(GameObject preview)
    {
        if (preview.GetComponentInChildren<PresentedBikeStats>(true) is not { } stats) return;
        var store = ImprovementsStore;
        store?.UpdateData(stats.CycleId);
        var showcase = store?.Showcase;
        float Shown(float stat, int grade) => Math.Clamp(stat + (grade - 1) / 100f, 0f, 100f);
        _statsContainer?.UpdateVisuals(
            Shown(stats.TopSpeed, showcase?.ImprovementSpeed.GradeLevel ?? 1),
            Shown(stats.Handling, showcase?.ImprovementHandling.GradeLevel ?? 1),
            Shown(stats.Acc, showcase?.ImprovementFinishBonus.GradeLevel ?? 1),
            stats.Name);
    }

    public void ShowBikeStatsContainer(bool visible) => _statsContainer?.Show(visible);

    private void TabClicked(UIButtonTrigger button)
    {
        TabItem? clicked = null;
        foreach (var tab in _tabs)
            if (tab.button == button) clicked = tab;
        if (clicked is null) return;
        foreach (var tab in _tabs)
            if (tab.kind != clicked.kind) tab.IsUsedNow = false;
        if (clicked.IsUsedNow) return;
        EventTabSelected?.Invoke(clicked.kind);
    }

    private TabItem? Find(PresentedItemsCategories category)
    {
        foreach (var tab in _tabs)
            if (tab.kind == category) return tab;
        return null;
    }

    private static int IndexOf(IReadOnlyList<PresentedItemsCategories> list, PresentedItemsCategories category)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == category) return i;
        return -1;
    }

    // Every item fills the picture alike: scaled to a unit radius about its centre.
    private static void Fit(GameObject preview)
    {
        var bounds = default(Bounds);
        bool any = false;
        foreach (var r in preview.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.Mesh == null) continue;
            bounds = any ? bounds.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }
        if (!any) return;
        float radius = MathF.Max(0.01f, bounds.Extents.Length());
        float scale = 1f / radius;
        var parent = preview.Transform.Parent;
        var centre = parent is null ? bounds.Center : bounds.Center - parent.Position;
        preview.Transform.LocalScale = new Vector3(scale);
        preview.Transform.LocalPosition = -centre * scale;
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).GameObject, layer);
    }
}
