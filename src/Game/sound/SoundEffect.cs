namespace Talonfall.Sound;

/// <summary>The short effects the sound service plays by name.</summary>
public enum SoundEffect
{
    ButtonClick = 0,
    LevelComplete = 1,
    GameOver = 2,
    TimesUp = 3,
    Help = 4,
    DinoAttack = 5,
}
