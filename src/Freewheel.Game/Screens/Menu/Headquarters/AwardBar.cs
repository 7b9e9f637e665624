/*
 * Numbers its slots consecutively from a page's first stage, locks those beyond the current stage,
 * and later opens the slot of a won stage with its burst.
 */
using Freewheel.Engine;

namespace Freewheel.Screens.Headquarters;

/// <summary>The award slots of one page, locked beyond the awards won.</summary>
public sealed class AwardBar : Component
{
    public AwardElement[] _awardElements = [];

    public IReadOnlyList<AwardElement> Elements => _awardElements;

    public void SetRange(int firstStage, int lastStage, int currentStage)
    {
        for (var i = 0; i < _awardElements.Length; i++)
        {
            var s = firstStage + i;
            // With firstStage 6 and currentStage 7, slots 6 and 7 open while 8 onwards stay
            // locked.
            _awardElements[i].SetLockStatus(currentStage < s);
            _awardElements[i].SetStage(s);
        }
    }

    public void Unlock(int stage)
    {
        foreach (var element in _awardElements)
        {
            if (element.Stage != stage) continue;
            element.SetLockStatus(false);
            element.ShowFX();
        }
    }
}
