namespace Freewheel.Events;

/// <summary>The reward sets of an event's wheel: entry n is used while the stored spin count is n.</summary>
public sealed class SpinPatterns
{
    /// <summary>The number of reward sets every pattern holds: spin numbers 0 to 20.</summary>
    public const int Count = 21;

    public SpinPatterns(IReadOnlyList<SpinRewardDataRepository> spinRewardDataRepository)
    {
        ArgumentNullException.ThrowIfNull(spinRewardDataRepository);
        if (spinRewardDataRepository.Count != Count)
            throw new ArgumentException($"A spin pattern needs {Count} reward sets, not {spinRewardDataRepository.Count}.", nameof(spinRewardDataRepository));
        SpinRewardDataRepository = spinRewardDataRepository;
    }

    public IReadOnlyList<SpinRewardDataRepository> SpinRewardDataRepository { get; }

    /// <summary>The reward set of spin number <paramref name="currentSpin"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No set has that number.</exception>
    public SpinRewardDataRepository GetSpinItemRepository(int currentSpin)
    {
        if (currentSpin < 0 || currentSpin >= SpinRewardDataRepository.Count) throw new ArgumentOutOfRangeException(nameof(currentSpin), currentSpin, "No reward set for this spin number.");
        return SpinRewardDataRepository[currentSpin];
    }
}
