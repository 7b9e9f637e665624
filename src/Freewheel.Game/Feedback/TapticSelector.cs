using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Shell;

namespace Freewheel.Feedback;

/// <summary>
/// An on/off pair of vibration buttons: one shows while vibration is on, the other while it is off; both hide when
/// play starts. It only asks (<see cref="TapticRequestActive"/>); the settings screen stores the switch.
/// </summary>
public sealed class TapticSelector : Component
{
    public event EventHandler<UIRequestTapticActivate>? TapticRequestActive;

    // Scene references, set by the builder before the object wakes.
    public IUserConfig? UserConfig;
    public IPlayController? PlayController;
    public GameObject? buttonOn;
    public GameObject? buttonOff;

    private readonly EventHandler<LevelArgs> _onStartPlaying;
    private bool isActive;

    public TapticSelector() => _onStartPlaying = (_, _) => HideButtons();

    public bool IsActive => isActive;

    protected override void OnEnable()
    {
        if (PlayController is { } play) play.StartPlaying += _onStartPlaying;
    }

    protected override void OnDisable()
    {
        if (PlayController is { } play) play.StartPlaying -= _onStartPlaying;
    }

    protected override void Start()
    {
        isActive = UserConfig?.TapticIsActive ?? true;
        UpdateButtons();
    }

    public void SendRequest(bool isActive)
    {
        TapticRequestActive?.Invoke(this, new UIRequestTapticActivate(isActive));
        ChangeActiveStatus();
    }

    public void ChangeActiveStatus()
    {
        isActive = !isActive;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        buttonOn?.SetActive(isActive);
        buttonOff?.SetActive(!isActive);
    }

    private void HideButtons()
    {
        buttonOn?.SetActive(false);
        buttonOff?.SetActive(false);
    }
}
