namespace WobbleHoops.Services;

/// <summary>One score on a leaderboard and when it was made.</summary>
public readonly record struct LeaderboardEntry(long Score, DateTimeOffset Date);
