namespace Tumblegold.Core;

public sealed partial class GameManager
{
    /// <summary>Scene value: the addresses of this build.</summary>
    public LinkAddresses linkAddresses_ = new();

    public void SetLinks()
    {
        var a = linkAddresses_;
        facebookLink = a.Facebook;
        instagramLink = a.Instagram;
        rateAndroid = a.AndroidAppDetails + Engine.App.Identifier;
        rateIOS = a.IosApp + iOSID;
        // Profiles other than OSTREL_GAMES get the Braven page.
        moreGamesAndroid = profile_ == PelloranProfiles.OSTREL_GAMES ? a.AndroidDeveloperOstrel : a.AndroidDeveloperBraven;
        moreGamesIOS = a.IosDeveloper;
    }

    /// <summary>Scene value: the strip that tells the player a link could not be opened.</summary>
    public Notice? notice_;

    /// <summary>Hands the address to the browser; where none opens, at once or once the opener gives up, the player is told, not only the log.</summary>
    private void OpenLink(string url)
    {
        if (!Engine.Urls.Open(url, TellLinkNotOpened))
        {
            TellLinkNotOpened();
        }
    }

    private void TellLinkNotOpened() => notice_?.Show(Text("link_not_opened"));
}
