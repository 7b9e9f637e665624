namespace Freewheel.Economy;

/// <summary>The price of one headquarters grade; a reward-only grade is offered through a rewarded video.</summary>
public readonly record struct ImprovementPrice(int GradeLevel, int Coins, bool IsRewardOnly);
