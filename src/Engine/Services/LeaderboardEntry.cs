namespace Quillmoor.Engine.Services;

/// <summary>One score in a local leaderboard table.</summary>
public sealed record LeaderboardEntry(string Player, long Score, DateTime ReportedAtUtc);
