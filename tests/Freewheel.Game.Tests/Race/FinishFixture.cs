/*
 * Puts the finish spawner, processor and coins system on one object, with fakes for everything
 * around them, so that a test can play a finish by hand. The constructor wires the three together
 * and sets the remote config value that picks the plate claim rule. After Start has spawned the
 * plates, Finish passes the gate, takes a plate, touches the ground and ticks once. Fakes are
 * public so that a test can change them, mostly before Start, because several of them raise no
 * change events.
 */
using System.Numerics;
using Freewheel.Economy;
using Freewheel.Engine;
using Freewheel.Race;
using Freewheel.Services;
using Freewheel.Shell;
using Freewheel.Testing;

namespace Freewheel.Tests.Race;

/// <summary>The finish systems of a race in a headless world: spawner, processor and coins, started as the level flow starts them.</summary>
internal sealed class FinishFixture : IDisposable
{
    public readonly TestWorld World = new();
    public readonly FinishRider Rider = new();
    public readonly RaceFixture.FakeLevel Level = new();
    public readonly FakeTrack Track = new();
    public readonly FakeBonus Bonus = new();
    public readonly FakeCounter Counter = new();
    public readonly FakeWallet Wallet = new();
    public readonly FakeVideo Video = new();
    public readonly FakeImprovements Improvements = new();
    public readonly Freewheel.Platform.Testing.FakeRemoteConfigService Remote = new();
    public readonly FinishGroupSpawner Spawner;
    public readonly FinishProcessor Processor;
    public readonly FinishCoinsSystem Coins;

    public FinishFixture(PlatesGroupKind kind = PlatesGroupKind.HorizontalLines, string plateClaim = "First")
    {
        // The remote config is global to the platform services. It is filled and marked ready
        // before the systems exist, so they cannot see a missing or older claim rule.
        Remote.Values[nameof(AbTestId.PlateClaim)] = plateClaim;
        Remote.IsReady = true;
        Freewheel.Platform.PlatformServices.RemoteConfig = Remote;
        var systems = new GameObject("Finish systems");
        // Stays inactive until all references are set, as the systems refer to each other and must
        // not wake up half wired.
        systems.SetActive(false);
        Spawner = systems.AddComponent<FinishGroupSpawner>();
        Spawner._levelController = Level;
        Spawner.Track = Track;
        Spawner.FinishBonus = Bonus;
        Spawner.Player = Rider;
        Spawner._improvementController = Improvements;
        // The layout is picked from this list by level id; with a single link each level gets the
        // requested kind.
        Spawner._finishPlateGroupResoucreNameKindLinks = [new(kind, RaceResources.PlatesGroup(kind))];
        Processor = systems.AddComponent<FinishProcessor>();
        Coins = systems.AddComponent<FinishCoinsSystem>();
        Processor.Player = Rider;
        Processor.FinishCoinsSystem = Coins;
        Processor.LevelController = Level;
        Processor.RewardedVideo = Video;
        Coins._wallet = Wallet;
        Coins._levelController = Level;
        Coins.KnockedCounter = Counter;
        Coins.finishProcessor = Processor;
        Coins.FinishGroupSpawner = Spawner;
        systems.SetActive(true);
        Rider.Coins = Coins;
    }

    public void Start()
    {
        // The spawner goes first because the coins system looks up plates by collider, and those
        // plates come from the spawner.
        Spawner.StartExecution();
        Coins.StartExecution();
    }

    /// <summary>
    /// The index follows the spawner's plate list, which is filled by Start; without a spawned
    /// group there is nothing to index.
    /// </summary>
    public FinishPlate Plate(int index) => Spawner.FinishGroupPlates[index];

    /// <summary>Passes the gate, lands on the plate (when any) and stands in the finish zone until the processor stops.</summary>
    public int Finish(FinishPlate? plate)
    {
        // The gate comes first: the processor ignores a plate touched before it.
        Processor.SetFinishGateReached();
        if (plate != null)
        {
            // Finds the plate through its collider, which also checks that the coins system knows
            // the plate.
            Assert.True(Coins.TryGetFinishPlateByCollider(plate.GetComponent<Engine.Physics.BoxCollider>()!, out var found));
            // Two separate effects: the processor claims the plate for payment, while the spawner
            // makes the plate itself react to the hit.
            Processor.SetPlateAsTaked(found!);
            Spawner.TakePlate(found!);
        }
        Processor.SetFinishGroundReached();
        // One frame is enough because the rider's velocity is zero unless a test sets it, and a
        // standing rider in the finish zone is stopped at once.
        Processor.Tick(1f / 60f);
        Assert.Equal(FinishProcessor.State.Stopped, Processor.CurrentState);
        return Coins.AmountCurrentLevel;
    }

    public void Dispose() => World.Dispose();

    internal sealed class FinishRider : PlayerStub
    {
        /// <summary>
        /// Read by the stop rule, while LastVelocity below gives a hit plate its kick; a test can
        /// set one without the other.
        /// </summary>
        public Vector3 RiderVelocity;
        public Vector3 LastVelocity;
        public FinishCoinsSystem? Coins;
        /// <summary>
        /// Stays -1 until the rider is declared finished, which keeps "never finished" apart from a
        /// payment of 0.
        /// </summary>
        public int FinishedWithAmount = -1;
        public override Vector3 Velocity => RiderVelocity;
        public override Vector3 VelocityLastFrame => LastVelocity;

        // The coins are computed before the rider is declared finished.
        public override void SetAsFinished() => FinishedWithAmount = Coins?.AmountCurrentLevel ?? -1;
    }

    internal sealed class FakeTrack : IFinishAnchorProvider
    {
        public SceneTerrainType CurrentTrackTerrainType { get; set; } = SceneTerrainType.FirTree;
        /// <summary>
        /// Away from the origin, so a group left at its default position would be noticed.
        /// </summary>
        public Vector3 Anchor = new(10f, 0f, 50f);

        public bool TryGetFinishAnchor(out Vector3 position, out Quaternion rotation)
        {
            position = Anchor;
            rotation = Quaternion.Identity;
            return true;
        }
    }

    internal sealed class FakeBonus : IFinishBonusSource
    {
        public float FinishBonusRate { get; set; }
    }

    internal sealed class FakeCounter : IRivalKnockedCounter
    {
        public int Counter { get; set; }
        /// <summary>
        /// Subscribers are dropped, so a changed Counter announces nothing and has to be set before
        /// it is read.
        /// </summary>
        public event Action<int>? ValueChange { add { } remove { } }
    }

    internal sealed class FakeImprovements : IImprovementController
    {
        public event Action? UpdateImprovementFinishBonus;
        public event Action? UpdateImprovementSpeed { add { } remove { } }
        /// <summary>
        /// Stands for the purchase of a finish-bonus level: changing FakeBonus alone tells nobody,
        /// and this call is what makes the plates refresh.
        /// </summary>
        public void RaiseFinishBonus() => UpdateImprovementFinishBonus?.Invoke();
    }

    internal sealed class FakeVideo : IRewardedPlateVideo
    {
        public bool IsReady { get; set; }
        public bool Grants = true;
        public int Shown;
        /// <summary>
        /// Null until a video is shown, so a test can also use it to ask whether one is on screen.
        /// </summary>
        public Action? Close;

        /// <summary>Opens at once; the close (with the reward when it grants) waits for <see cref="Close"/>.</summary>
        public void Show(Action opened, Action success, Action closed)
        {
            Shown++;
            opened();
            Close = () =>
            {
                // The reward comes before the close, so a handler of closed can already rely on
                // it.
                if (Grants) success();
                closed();
            };
        }
    }

    /// <summary>
    /// Starts at 1000 and raises ChangeAmount with the new total after each AddMoney, so a payment
    /// would show both in Money and in the events.
    /// </summary>
    internal sealed class FakeWallet : IWallet
    {
        public event EventHandler<WalletArgs>? ChangeAmount;
        public int Money { get; private set; } = 1000;
        public int EventMoney => 0;
        public bool SpendMoney(int value) => false;
        public void SpendEventMoney(int value) { }
        public void AddMoney(int value)
        {
            Money += value;
            ChangeAmount?.Invoke(this, new WalletArgs(Money));
        }
        public void AddEventMoney(int value) { }
        public void ResetEventMoney() { }
    }
}
