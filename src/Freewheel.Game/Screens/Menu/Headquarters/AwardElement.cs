/*
 * Keeps one slot's stage number and lock state and mirrors them onto sprites that may each be
 * missing; AwardBar sets both when it lays out a page, then unlocks the slot and calls ShowFX when
 * its award is won.
 */
using Freewheel.Engine;
using Freewheel.Engine.UI;

namespace Freewheel.Screens.Headquarters;

/// <summary>One award slot of a page: the stunt's picture, locked or unlocked, with a burst when it is won.</summary>
public sealed class AwardElement : Component
{
    public UISprite? _lockedSprite, _unlockedSprite, _backgroundSprite, _awardSprite, _typeSprite;
    public string _backgroundLockedSpriteName = "", _backgroundUnlockedSpriteName = "";
    public GameObject? _containerFX;
    public StageSpriteName[] _stagesSpriteNames = [];

    public int Stage { get; private set; }

    public bool IsLocked { get; private set; } = true;

    public void SetLockStatus(bool isLocked)
    {
        IsLocked = isLocked;
        _lockedSprite?.GameObject.SetActive(isLocked);
        _unlockedSprite?.GameObject.SetActive(!isLocked);
        if (_backgroundSprite is not null) _backgroundSprite.SpriteName = isLocked ? _backgroundLockedSpriteName : _backgroundUnlockedSpriteName;
        // A locked award is seen greyed under its lock.
        if (_awardSprite is not null) _awardSprite.Alpha = isLocked ? 0.35f : 1f;
    }

    public void SetStage(int stage)
    {
        // Slots are reused from page to page, so a burst left on from an earlier win is switched
        // off before the new stage is taken.
        _containerFX?.SetActive(false);
        Stage = stage;
        foreach (var entry in _stagesSpriteNames)
        {
            // The first entry for the stage decides the picture; if none matches, the earlier
            // picture stays.
            if (entry.Stage != stage) continue;
            SetAwardSprite(entry.SpriteName);
            break;
        }
    }

    public void ShowFX() => _containerFX?.SetActive(true);

    public void SetAwardSprite(string spriteName)
    {
        if (_awardSprite is not null) _awardSprite.SpriteName = spriteName;
    }

    public void SetAwardKindSprite(string spriteName)
    {
        if (_typeSprite is not null) _typeSprite.SpriteName = spriteName;
    }
}
