namespace WobbleHoops.Menus;

/// <summary>Where the main menu's social buttons lead: the studio's own pages, opened in the system browser.</summary>
public static class StudioLinks
{
    /// <summary>The studio's page on Facebook.</summary>
    public const string Facebook = "https://www.facebook.com/wobblehoops";

    /// <summary>The studio's profile on X.</summary>
    public const string X = "https://x.com/wobblehoops";

    /// <summary>The invitation to the studio's community on Discord.</summary>
    public const string Discord = "https://discord.gg/wobblehoops";
}
