using Freewheel.Engine;

namespace Freewheel.Economy.Headquarters;

/// <summary>What the stage objects share: an effect restarts by switching its object off and on again.</summary>
internal static class HeadquarterEffects
{
    public static void Restart(GameObject? effect)
    {
        if (effect is null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
