namespace BrewDash.Platform.Services.Ads;

/// <summary>What a rewarded video pays the player; the game decides what it means.</summary>
public readonly record struct AdReward(string Label, int Amount);
