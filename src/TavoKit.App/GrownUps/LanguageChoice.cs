namespace TavoKit.App.GrownUps;

/// <summary>
/// The system's language or one of the two the game first spoke, for the callers that name them; every
/// language of <see cref="TavoKit.Localization.LanguageRegistry"/> is chosen by its code through
/// <see cref="GameLanguage.Choose(TavoKit.Localization.LanguageInfo?)"/>.
/// </summary>
public enum LanguageChoice
{
    System,
    English,
    Chinese,
}
