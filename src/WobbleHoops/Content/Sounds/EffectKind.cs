namespace WobbleHoops.Content.Sounds;

/// <summary>What an effect is for, which sets how loud it is mastered (<see cref="EffectRecipe.TargetLufs"/>).</summary>
internal enum EffectKind
{
    /// <summary>A menu press: clear above the menu music, the quietest of all.</summary>
    MenuClick,

    /// <summary>The ball and the players: heard all the time, under everything that tells the player something.</summary>
    Play,

    /// <summary>The clocks, the referee, the scores and the breaks: the game telling the player something.</summary>
    Announcement,

    /// <summary>The big moments: playoff rounds, wins, the basket on the buzzer.</summary>
    Fanfare,
}
