using System.Globalization;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Ads;

public enum AdCardKind
{
    /// <summary>Closable once its countdown has run out.</summary>
    Interstitial,

    /// <summary>Closable at any time; pays only when watched to the end.</summary>
    RewardedVideo,
}

/// <summary>
/// A full-screen ad on screen. It counts in game time, so that a headless run replays the same: an
/// interstitial lets the player close it after its countdown; a rewarded video fills its bar over the
/// video's length and pays when it is full, and may be closed before that, unpaid. A card that holds the
/// game still keeps its own count going under the pause it makes.
/// </summary>
public sealed class AdCard : Component, IRunsWhilePaused
{
    private readonly AdNetwork network;
    private readonly double lengthSeconds;
    private readonly Action earned;
    private readonly Action closed;
    private readonly Action linkFollowed;
    private readonly AdCardTexts texts;
    private readonly string rewardText;
    private AdCardParts? parts;
    private bool holdsApp;

    /// <param name="lengthSeconds">The interstitial's countdown, or the video's length.</param>
    /// <param name="texts">What the card says; its reward, when it names one, in place of the network's.</param>
    internal AdCard(AdNetwork network, AdCardKind kind, double lengthSeconds, AdReward reward, AdCardTexts texts, Action earned, Action closed,
        Action linkFollowed)
    {
        this.texts = texts;
        this.network = network;
        Kind = kind;
        this.lengthSeconds = lengthSeconds;
        this.earned = earned;
        this.closed = closed;
        this.linkFollowed = linkFollowed;
        rewardText = texts.Reward ?? string.Create(CultureInfo.InvariantCulture, $"{reward.Amount} {reward.Type}");
    }

    public AdCardKind Kind { get; }

    /// <summary>Game time since the card appeared.</summary>
    public double Elapsed { get; private set; }

    public bool CanClose => Kind == AdCardKind.RewardedVideo || Elapsed >= lengthSeconds;

    /// <summary>A rewarded video that has played to its end.</summary>
    public bool Earned { get; private set; }

    internal void Attach(AdCardParts cardParts)
    {
        parts = cardParts;
        cardParts.Close.OnClick.Add(Close);
        cardParts.Link.OnClick.Add(linkFollowed);
        holdsApp = network.HoldAppForCard();
        Refresh();
    }

    /// <summary>The close button: takes the card away, unless an interstitial's countdown is still running.</summary>
    public void Close()
    {
        if (!CanClose || SceneObject.IsDestroyed)
        {
            return;
        }
        SceneObject.Destroy();
        ReleaseApp();
        closed();
    }

    // The ad destroyed under the card, or its scene gone: the game must not stay held by a card no one can close.
    protected internal override void OnDestroy() => ReleaseApp();

    protected internal override void Update()
    {
        Elapsed += Engine.Clock.DeltaTime;
        if (Kind == AdCardKind.RewardedVideo && !Earned && Elapsed >= lengthSeconds)
        {
            Earned = true;
            earned();
        }
        Refresh();
    }

    private void ReleaseApp()
    {
        if (holdsApp)
        {
            holdsApp = false;
            network.ReleaseAppFromCard();
        }
    }

    private void Refresh()
    {
        if (parts == null)
        {
            return;
        }
        parts.Close.Interactable = CanClose;
        if (Kind == AdCardKind.Interstitial)
        {
            var left = (int)Math.Ceiling(lengthSeconds - Elapsed);
            parts.Status.Text = CanClose ? texts.MayClose : AdCardTexts.Fill(texts.CloseIn, left);
            return;
        }
        parts.Progress!.FillAmount = (float)Math.Min(1.0, Elapsed / lengthSeconds);
        parts.Status.Text = AdCardTexts.Fill(Earned ? texts.Earned : texts.WatchFor, rewardText);
    }
}
