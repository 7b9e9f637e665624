using Freewheel.Engine.Physics;

namespace Freewheel.Race;

/// <summary>
/// The coins of a race: the plates of the loaded track by their rigid bodies, and the race's amount, computed once
/// when the rider is stopped at the finish. The screens after the finish credit that amount; this never writes the wallet.
/// </summary>
public interface IFinishCoinsSystem
{
    /// <summary>The wallet total, after every change.</summary>
    event EventHandler<FinishCoinsSystemArgs>? AmountChange;

    /// <summary>The wallet total when the finish coins start.</summary>
    event EventHandler<FinishCoinsLoadedArgs>? AmountLoad;

    /// <summary>The race's coins, once computed.</summary>
    event EventHandler<FinishCoinsSystemArgs>? AmountCurrentLevelChange;

    /// <summary>The loaded level's plates are registered.</summary>
    event EventHandler<FinishCoinsSystemReadyArgs>? Ready;

    /// <summary>The wallet total as last seen.</summary>
    int Amount { get; }

    /// <summary>The coins of this race; 0 from the start until <see cref="Calculate"/>.</summary>
    int AmountCurrentLevel { get; }

    /// <summary>The plate registered for the collider's attached rigid body.</summary>
    bool TryGetFinishPlateByCollider(Collider collider, out IFinishPlate? plate);

    /// <summary>Computes the race's coins and raises the two change events.</summary>
    void Calculate();
}
