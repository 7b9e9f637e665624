namespace Freewheel.Race;

/// <summary>The bonus-track screen's entry, reached when the rider enters the bonus portal.</summary>
public interface IBonusLevelLoader
{
    void LoadBonusLevel();
}
