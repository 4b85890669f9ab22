namespace Tumblegold.Core;

/// <summary>The size of the gold pieces: it picks the gold template and the star thresholds.</summary>
public enum GoldSize
{
    SMALL = 0,
    MEDIUM = 1,
    BIG = 2,
}
