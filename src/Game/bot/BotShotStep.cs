namespace Quiverfall.Game.Bot;

/// <summary>The bot's shot cycle: a tap draws the bow, a fresh hold aims, letting go shoots, then a short rest.</summary>
public enum BotShotStep
{
    /// <summary>Not holding; once the bow is drawn, wait one frame before the aiming hold.</summary>
    Free = 0,
    /// <summary>The bow is drawn and the pointer up: the next frame starts the aiming hold.</summary>
    ReadyToHold = 1,
    /// <summary>Holding the pointer: drawing, or aiming once the bow is drawn.</summary>
    Holding = 2,
    /// <summary>Just shot: hands off for a few frames.</summary>
    Cooldown = 3,
}
