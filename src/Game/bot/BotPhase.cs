namespace Quiverfall.Game.Bot;

/// <summary>Where the bot is in the game, read each frame from what the screen shows.</summary>
public enum BotPhase
{
    /// <summary>The start-up scene: the privacy prompt, or the wait for the services.</summary>
    Starting = 0,
    /// <summary>The main menu scene on any screen but the level list.</summary>
    Menu = 1,
    LevelList = 2,
    /// <summary>A level is on, from its start screen to its end.</summary>
    Fighting = 3,
    /// <summary>The win or lose screen shows.</summary>
    EndScreen = 4,
}
