namespace Splitshot.Game;

/// <summary>
/// Which form a counted word takes, by the common plural rules of each language: "1 coin", "3 монеты",
/// "5 монет". A language's table holds a counted term as the term itself (the other form) and the
/// forms it needs besides, as "term#one", "term#few" and "term#many".
/// </summary>
public enum PluralCategory
{
    One,
    Few,
    Many,
    Other,
}
