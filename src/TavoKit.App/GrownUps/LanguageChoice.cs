namespace TavoKit.App.GrownUps;

/// <summary>The language a grown-up chose in the corner: the system's, or one of the game's two.</summary>
public enum LanguageChoice
{
    System,
    English,
    Chinese,
}
