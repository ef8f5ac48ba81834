namespace Tallowbrine.localisation;

/// <summary>The two languages the game's own texts are written in.</summary>
public enum GameLanguage
{
    English,
    Chinese,
}
