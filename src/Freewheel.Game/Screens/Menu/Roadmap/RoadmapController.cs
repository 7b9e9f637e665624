using Freewheel.Kestrel;
using Freewheel.Race;
using Freewheel.Screens.Lobby;
using Freewheel.Screens.Race;
using Freewheel.Shell;

namespace Freewheel.Screens.Roadmap;

/// <summary>
/// After a regular race in the mode where bicycles are unlocked in the shop, the roadmap of the authored tracks
/// shows the way ahead before the results. A boss race, a bonus track or a level past the authored list go straight
/// to the results.
/// </summary>
public sealed class RoadmapController : ISystem, IController
{
    /// <summary>The view's resource path.</summary>
    public static readonly string ViewPath = ScreenPattern.ViewPath("RoadmapProgressView");

    private RoadmapView? _view;
    private bool _isHasHandlers;
    private readonly EventHandler<UIButtonTrigger.UIButtonTriggerArgs> _next;

    public RoadmapController() => _next = (_, _) => OpenResults();

    [Inject] public Game? Game { get; set; }
    public ILevelController? LevelController { get; set; }

    /// <summary>The roadmap picture of every authored regular track; the level flow's when not set.</summary>
    public IReadOnlyList<string>? Sprites { get; set; }

    /// <summary>Whether the loaded scene is a boss race; the level flow's when not set.</summary>
    public bool? IsBossScene { get; set; }

    private IBossOffer? _boss;

    /// <summary>The boss schedule; the level flow's when it offers one.</summary>
    public IBossOffer? Boss
    {
        get => _boss ?? global::Freewheel.Race.LevelController.Instance?.NewBossSystem as IBossOffer;
        set => _boss = value;
    }

    public RoadmapView? View => _view;

    public bool IsActive => _view?.Active ?? false;

    public void AddedToEngine()
    {
        KesInject.Inject(this);
        LevelController ??= OptionalServices.Find<ILevelController>();
        if (Game is not null) _view = ScreenPattern.CreateView<RoadmapView>(Game, ViewPath);
        if (_view is null) return;
        KesInject.InjectMono(_view);
        _view.StartView();
    }

    public void RemovedFromEngine()
    {
        _view?.Release();
        _view = null;
    }

    public void Release()
    {
        _view?.Release();
        _view = null;
    }

    public void ShowView()
    {
        var sprites = Sprites ?? AuthoredSprites();
        int level = LevelController?.CurrentLevelId ?? 1;
        bool boss = IsBossScene ?? global::Freewheel.Race.LevelController.Instance?.SceneKind == SceneKind.Boss;
        if (_view is null || boss || level > sprites.Count || (LevelController?.IsBonusTrack ?? false))
        {
            OpenResults();
            return;
        }
        if (!_isHasHandlers)
        {
            _view.NextClicked += _next;
            _isHasHandlers = true;
        }
        Hud?.ShowCoins(false);
        _view.Show(sprites, level - 1, Boss?.GetTrackIdAfterWhichWillBeBoss() ?? -1, level);
    }

    public void HideView()
    {
        if (_isHasHandlers && _view is not null) _view.NextClicked -= _next;
        _isHasHandlers = false;
        if (_view is not null && _view.Active) _view.Hide();
    }

    private static InGameController? Hud => KesEngine.Get<Menu>()?.GetController<InGameController>();

    private void OpenResults()
    {
        HideView();
        Hud?.ShowCoins(true);
        KesEngine.Get<Menu>()?.GetController<DebreifingController>()?.Show();
    }

    private static List<string> AuthoredSprites()
    {
        var names = new List<string>();
        var level = global::Freewheel.Race.LevelController.Instance;
        if (level is null) return names;
        foreach (var sprite in level.GetAllLevelsSprites()) names.Add(sprite.ToString());
        return names;
    }
}
