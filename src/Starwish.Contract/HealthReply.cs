namespace Starwish.Contract;

/// <summary>The health check's answer when the store answers: "ok" and which store it is.</summary>
public sealed record HealthReply(string Status, string Store);
