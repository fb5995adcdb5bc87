namespace WobbleHoops.Content.Match;

/// <summary>Which of its side's figures a player slot carries.</summary>
public enum FigureKind
{
    PointGuard,
    Centre,
    Third,

    /// <summary>Slots 3 and 7: built like the others and always parked.</summary>
    Spare,
}
