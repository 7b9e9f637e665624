namespace Freewheel.Feedback;

/// <summary>What a sound is for; the audio players look their sources up by it.</summary>
public enum SoundKind
{
    Player_Ground = 0,
    Player_Bicycle = 1,
    Player_Fall = 2,
    Player_Landing = 3,
    Ramp = 4,
    OpenDebriefing = 5,
    ClaimFinishPlate = 6,
    EnemyVariant1 = 7,
    EnemyVariant2 = 8,
    Ambient = 10,
    CoinsSound = 11,
}
