namespace Quiverfall.Game.Audio;

/// <summary>Which mixer group a channel feeds.</summary>
public enum TypeOfAudio
{
    Sound = 0,
    Music = 1,
}
