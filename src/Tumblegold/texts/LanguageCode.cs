namespace Tumblegold.Texts;

/// <summary>
/// The languages the game is written in. The member names are more than labels: they head the columns of
/// the text table and name the home screen's logo sprites ("Logos/DE"), so renaming one breaks both.
/// </summary>
public enum LanguageCode
{
    EN = 0,
    ES = 1,
    FR = 2,
    PT = 3,
    DE = 4,
    IT = 5,
}
