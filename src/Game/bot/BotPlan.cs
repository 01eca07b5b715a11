namespace Quiverfall.Game.Bot;

/// <summary>How the bot plays a level: to win, or (for checking the two ways to lose) badly on purpose.</summary>
public enum BotPlan
{
    /// <summary>Aims for heads, and for a barrel that would catch enemies.</summary>
    Win = 0,
    /// <summary>Shoots wide of every enemy until the arrows run out.</summary>
    MissAlways = 1,
    /// <summary>One shot wide of the enemies to wake them, then stands and takes their fire.</summary>
    MissThenWait = 2,
}
