/*
 * Builds finished link strings from linkAddresses_, the app identifier and the profile, so
 * SetLinks must run again after those change.
 */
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
}
