using Freewheel.Economy;

namespace Freewheel.Shell;

/// <summary>The player's stored settings and progress keys.</summary>
public interface IUserConfig
{
    event Action<bool>? ChangeSoundStatus;
    event Action<bool>? ChangeVibroStatus;

    bool TapticIsActive { get; }
    bool SoundIsActive { get; }

    /// <summary>The old coin balance, read from the store on every call.</summary>
    int PlayerMoneyValue { get; }

    /// <summary>The highest regular level finished, as last loaded; setting it stores it.</summary>
    int LevelFinishedId { get; set; }

    /// <summary>Whether the rating prompt was shown, read from the store on every call.</summary>
    bool IsRateUSiOSShowed { get; }

    /// <summary>The bicycle last played that was unlocked by track progress, as loaded.</summary>
    CycleId BicycleType { get; }

    /// <summary>Whether the shop tutorial was shown, read from the store on every call.</summary>
    bool IsShopTutorialShowed { get; }

    void SetSoundActiveStatus(bool isActive);
    void SetVibroActiveStatus(bool isActive);
    void SetShopTutorialAsShowed();
}
