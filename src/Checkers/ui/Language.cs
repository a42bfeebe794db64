namespace Checkers;

/// <summary>
/// The languages the game ships texts for. The tables are known by the device's two-letter code instead
/// (<see cref="LocalizationLanguage.Type"/>); this list only names them for people.
/// </summary>
public enum Language
{
    english,
    Russian,
    German,
    Portuguese,
    Spain,
}
