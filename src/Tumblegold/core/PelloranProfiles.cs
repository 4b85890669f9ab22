namespace Tumblegold.Core;

/// <summary>The maker's two store profiles; the more-games link opens the one chosen.</summary>
public enum PelloranProfiles
{
    OSTREL_GAMES = 0,
    BRAVEN_GAMES = 1,
}
