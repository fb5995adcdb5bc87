namespace WobbleHoops.Services;

/// <summary>One of the game's achievements: its index (1..6), the service's identifier, and what the player reads.</summary>
public sealed record AchievementInfo(int Index, string Id, string Name, string Description);
