namespace Brindlemoor.Engine.Ads;

/// <summary>One call the game made on the network, as recorded for tests ("init", "showRewardedVideo", …).</summary>
public readonly record struct AdCall(string Operation, string? Detail = null);
