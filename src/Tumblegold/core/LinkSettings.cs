namespace Tumblegold.Core;

/// <summary>The outside addresses of this build: the studio's social pages and the store pages.</summary>
public static class LinkSettings
{
    public const string Facebook = "https://www.facebook.com/tumblegoldgame";
    public const string Instagram = "https://www.instagram.com/tumblegoldgame";
    public const string AndroidAppDetails = "https://play.google.com/store/apps/details?id=";
    public const string IosApp = "https://apps.apple.com/app/id";
    /// <summary>The game has no iOS store entry yet; the iOS addresses are filled but never opened.</summary>
    public const string IosAppId = "";
    public const string AndroidDeveloperOstrel = "https://play.google.com/store/apps/dev?id=ostrel-games";
    public const string AndroidDeveloperBraven = "https://play.google.com/store/apps/dev?id=braven-games";
    public const string IosDeveloper = "https://apps.apple.com/developer/tumblegold";
}
