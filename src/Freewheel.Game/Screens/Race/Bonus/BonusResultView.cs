using System.Globalization;
using System.Numerics;
using Freewheel.Engine;
using Freewheel.Engine.UI;
using Freewheel.Kestrel;
using Freewheel.Shell;

namespace Freewheel.Screens.Race;

/// <summary>
/// What the two bonus track result views share: the track title, the distance ridden, the reward counting on its
/// label, the bars kept in place on a screen resize, and the point the flying coins start from.
/// </summary>
public abstract class BonusResultView : RaceScreenView
{
    /// <summary>The speed the reward label counts at.</summary>
    public const float CoinsSpeed = 10f;

    public UILabel? trackNumRef;
    public string trackFormat = "{0} [FFC500]{1}[-]";
    public UILabel? distanceValueRef;
    public UISprite? rewardIconRef;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }
    [Inject] public TextLoader? TextLoader { get; set; }

    private readonly CoinsContainer _coins = new(CoinsSpeed);
    private ResizeScreenHandlerDelegate? _resize;

    /// <summary>The label the reward counts on.</summary>
    protected abstract UILabel? RewardLabel { get; }

    /// <summary>The reward: reading gives the counter's target, writing counts to the value.</summary>
    public int Reward
    {
        get => (int)MathF.Round(_coins.Value);
        set => _coins.Value = value;
    }

    protected override void Awake()
    {
        base.Awake();
        KesInject.InjectMono(this);
        _coins.OnChangeDisplay(v => { if (RewardLabel != null) RewardLabel.Text = Number(v); });
        _resize = (_, _) => PlaceBars();
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized += _resize;
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null && _resize != null) ResizeScreenHandler.EventResized -= _resize;
    }

    protected override void Update()
    {
        if (Active) _coins.Execute(Time.Delta);
    }

    /// <summary>"0" for nothing, otherwise thousands separated by commas with at least two digits (05, 1,234).</summary>
    public static string Number(float value)
    {
        var n = (int)MathF.Round(value);
        return n == 0 ? "0" : n.ToString("0,0", CultureInfo.InvariantCulture);
    }

    public void SetTrack(int n)
    {
        if (trackNumRef != null) trackNumRef.Text = string.Format(CultureInfo.InvariantCulture, trackFormat, TextLoader?.Get(TextId.BonusTrackNumber) ?? "", n);
    }

    public virtual void SetDistance(int n)
    {
        if (distanceValueRef != null) distanceValueRef.Text = Number(n) + "m";
    }

    /// <summary>The reward at once, without counting.</summary>
    public virtual void SetReward(int n) => _coins.SetValue(n);

    /// <summary>Where the coins burst from: the reward icon in the space of the view's parent.</summary>
    public Vector3 GetCoinsSpawnPoint() => rewardIconRef == null ? Vector3.Zero : RaceUi.PositionInRoot(rewardIconRef.Transform, Transform);

    public void Release() { }

    protected string Text(TextId id) => TextLoader?.Get(id) ?? "";
}
