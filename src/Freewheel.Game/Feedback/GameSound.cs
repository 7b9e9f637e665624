namespace Freewheel.Feedback;

/// <summary>The game's own sounds, each synthesised in code by <see cref="GameSounds"/>.</summary>
public enum GameSound
{
    /// <summary>Loop: tyres rolling on the track with the freewheel ticking under them.</summary>
    Rolling,
    /// <summary>Loop: wind rushing past in the air, the rear wheel's freewheel spinning free.</summary>
    Airborne,
    Landing,
    /// <summary>The rider's crash: a thud, a scrape and the bicycle clattering away.</summary>
    Crash,
    KnockOut1,
    KnockOut2,
    KnockOut3,
    /// <summary>Onto a ramp: a wooden knock and a rising whoosh.</summary>
    Ramp,
    PlateClaim,
    /// <summary>The results screen: a short fanfare over a crowd's cheer.</summary>
    Results,
    Coins,
    KlaxonBell,
    KlaxonHorn,
    UiClick,
    Cheer,
    Thunder,
    /// <summary>Loop: a fire crackling.</summary>
    Fire,
    /// <summary>A new item unlocked in a list.</summary>
    Unlock,
    /// <summary>Loop: breeze in the trees with birds.</summary>
    AmbientForest,
    /// <summary>Loop: cold gusts over snow and rock.</summary>
    AmbientAlpine,
    /// <summary>Loop: dry wind with cicadas.</summary>
    AmbientDesert,
    /// <summary>Loop: running water.</summary>
    AmbientRiver,
    /// <summary>Loop: distant traffic.</summary>
    AmbientTown,
}
