namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>The luck wheel's reward parts, built into the wheel's popup: the skin panel, the money panel and the x2 offer they share.</summary>
public sealed record WheelRewards(RewardITemUI Item, RewardMoneyUI Money, DoubleCashUI Offer);
