using Tumblegold.Platform.Clock;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// What every simulated ad shares: a load that ends after a random delay with an ad or a failure, and the
/// five common events, all raised on the network's callback thread. The state is read by the game's main
/// thread (is it loaded?) and changed on the callback thread, so it changes only under the lock.
/// </summary>
internal abstract class SimulatedAd(AdNetwork network, string adUnitId) : IAdEvents, IDisposable
{
    private readonly Lock gate = new();
    private AdState state = AdState.Empty;
    private GameTimers.Timer? loadTimer;

    // Counts loads, so that the end of a load that was replaced or cancelled is recognised and dropped.
    private int loadNumber;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeftApplication;

    public string AdUnitId { get; protected set; } = adUnitId;

    protected AdNetwork Network => network;

    internal AdState State
    {
        get
        {
            lock (gate)
            {
                return state;
            }
        }
    }

    public bool IsLoaded() => State == AdState.Loaded;

    public void Dispose() => Cancel(AdState.Destroyed);

    /// <summary>Ends the ad for good: nothing more is reported, and a card or strip it has on screen goes.</summary>
    public void Destroy()
    {
        Cancel(AdState.Destroyed);
        network.Forget(this);
        network.MainThread.Run(RemoveFromScreen);
    }

    /// <summary>Takes the ad's card or strip off the screen, on the main thread.</summary>
    protected abstract void RemoveFromScreen();

    /// <summary>Starts a load; one already under way is replaced. An ad that is destroyed or on screen ignores it.</summary>
    protected void StartLoad()
    {
        var outcome = network.DrawLoadOutcome();
        lock (gate)
        {
            if (state is AdState.Destroyed or AdState.Showing)
            {
                return;
            }
            state = AdState.Loading;
            var number = ++loadNumber;
            loadTimer?.Dispose();
            loadTimer = network.Timers.After(outcome.Delay, () => network.Callbacks.Post(() => FinishLoad(number, outcome.Failure)));
        }
    }

    /// <summary>Moves a loaded ad on screen; false when there was none to show.</summary>
    protected bool TryStartShowing()
    {
        lock (gate)
        {
            if (state != AdState.Loaded)
            {
                return false;
            }
            state = AdState.Showing;
        }
        RaiseOpening();
        return true;
    }

    /// <summary>The player closed the card: the ad is used up and may be loaded again.</summary>
    internal void CardClosed()
    {
        lock (gate)
        {
            if (state != AdState.Showing)
            {
                return;
            }
            state = AdState.Empty;
        }
        RaiseClosed();
    }

    /// <summary>The player followed the ad out of the game.</summary>
    internal void LinkFollowed() => Raise(() => LeftApplication?.Invoke());

    protected void RaiseOpening() => Raise(() => Opening?.Invoke());

    protected void RaiseClosed() => Raise(() => Closed?.Invoke());

    /// <summary>Stops loading and reporting; the state afterwards is <paramref name="next"/>.</summary>
    protected void Cancel(AdState next)
    {
        lock (gate)
        {
            state = next;
            loadNumber++;
            loadTimer?.Dispose();
            loadTimer = null;
        }
    }

    /// <summary>Raises an event on the callback thread, unless the ad has been destroyed by then.</summary>
    protected void Raise(Action raise) => network.Callbacks.Post(() =>
    {
        if (State != AdState.Destroyed)
        {
            raise();
        }
    });

    /// <summary>Called on the callback thread once a load has ended, whether with an ad or not.</summary>
    protected virtual void OnLoadFinished()
    {
    }

    private void FinishLoad(int number, string? failure)
    {
        lock (gate)
        {
            if (number != loadNumber || state != AdState.Loading)
            {
                return;
            }
            state = failure == null ? AdState.Loaded : AdState.Empty;
            loadTimer?.Dispose();
            loadTimer = null;
        }
        OnLoadFinished();
        if (failure == null)
        {
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke(failure);
        }
    }
}

internal enum AdState
{
    Empty,
    Loading,
    Loaded,
    Showing,
    Destroyed,
}
