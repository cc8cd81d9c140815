namespace Skarnhook.Game.Plinth;

/// <summary>What the ad network says a watched rewarded video earned.</summary>
public readonly record struct PlinthReward(string AdUnit, string Name, int Amount);
