using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Ads;

/// <summary>
/// Sends the game's analytics events, each a name and a value. Events are dropped until the analytics
/// service has said it is ready, and for the whole run after it has said it is not.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>
    /// Set once, by the readiness check's completion on a worker thread, and read by every sender on the
    /// main thread: volatile, so the main thread sees the write without a lock.
    /// </summary>
    public volatile bool isFirebaseReady_;

    /// <summary>Send each pair as the standard select-content event with one parameter, rather than as an event named after it.</summary>
    public bool USE_SELECT_CONTENT_EVENTS = true;

    /// <summary>The analytics sender last created.</summary>
    public static FirebaseManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => InitFirebaseSDK();

    /// <summary>Sends one pair: as select-content with the parameter eventName = eventValue, or as "eventName_eventValue".</summary>
    public void FirebaseEvent(string eventName, string eventValue)
    {
        if (!isFirebaseReady_)
        {
            return;
        }
        if (USE_SELECT_CONTENT_EVENTS)
        {
            Engine.Analytics.LogEvent(AnalyticsService.EventSelectContent, new AnalyticsParameter(eventName, eventValue));
        }
        else
        {
            Engine.Analytics.LogEvent(eventName + "_" + eventValue);
        }
    }

    /// <summary>Sends an event without parameters, whatever the setting.</summary>
    public void FirebaseEvent(string eventName)
    {
        if (isFirebaseReady_)
        {
            Engine.Analytics.LogEvent(eventName);
        }
    }

    private void InitFirebaseSDK()
    {
        var mainThread = Engine.MainThread;
        var log = Engine.Log;
        // The answer comes inside a tick on the main thread; taking it there sets the flag on the same tick every run.
        Engine.Analytics.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.GetAwaiter().GetResult();
            isFirebaseReady_ = status == DependencyStatus.Available;
            if (!isFirebaseReady_)
            {
                // The log is read on the main thread; the line is written there.
                mainThread.Post(() => log.Error($"Could not resolve all Firebase dependencies: {status}"));
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
