/*
 * Drives VerdictService through its timing rules using a checker whose answers each test sets by
 * hand. Edited names the layout, Update advances the quiet time and may start a check, and Drain
 * on the main thread queue applies the results to State. Time passes only through the numbers
 * given to Update, so the steps are exact and nothing waits for a real half second.
 */
using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Tests.Editor;

/// <summary>The live verdict's timing: it waits for the layout to rest, answers between frames, and drops what a newer edit superseded.</summary>
public sealed class VerdictServiceTests
{
    /// <summary>
    /// The layouts differ, so the two levels are separate keys in the fake checker's dictionaries.
    /// </summary>
    private static readonly LevelSource First = new(0, "draft", "100$0$0");
    private static readonly LevelSource Second = new(0, "draft", "100$0$10");

    private readonly FakeChecker checker = new();
    private readonly MainThreadQueue mainThread = new();
    private readonly VerdictService service;

    /// <summary>
    /// The last argument runs the work at once on the calling thread. By the time Update returns,
    /// the checker has been asked, which the assertions right after it rely on.
    /// </summary>
    public VerdictServiceTests() => service = new VerdictService(checker, mainThread, work => work());

    [Fact]
    public void A_check_starts_only_after_half_a_second_without_an_edit_and_answers_between_frames()
    {
        var report = new LevelReport { Level = Second, Stability = new StabilityResult() };
        checker.Stood[Second] = Task.FromResult(new StabilityResult());
        // Left open so that the Searching stage can be observed. Its continuations run
        // asynchronously, so SetResult returns before the service has the answer, and the test has
        // to keep draining below.
        var search = new TaskCompletionSource<LevelReport>(TaskCreationOptions.RunContinuationsAsynchronously);
        checker.Checked[Second] = search.Task;

        service.Edited(First);
        service.Update(0.4f);
        service.Edited(Second);
        // 0.8 s have passed in all, but only 0.4 s since the second edit. If an edit did not
        // restart the wait, the checker would have been asked by now.
        service.Update(0.4f);
        Assert.Empty(checker.Asked);

        service.Update(0.1f);
        // Asked twice for the same level: first whether it stands, then for the search. The answer
        // about standing was already complete, so both happen within one Update.
        Assert.Equal([Second, Second], checker.Asked);
        // The search is already running, but State changes only when the queue is drained.
        Assert.Equal(VerdictStage.Standing, service.State.Stage);
        mainThread.Drain();
        Assert.Equal(VerdictStage.Searching, service.State.Stage);

        search.SetResult(report);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            mainThread.Drain();
            return service.State.Stage == VerdictStage.Done;
        }, TimeSpan.FromSeconds(10)));
        Assert.Same(report, service.State.Report);
    }

    [Fact]
    public void A_newer_edit_drops_the_running_check_and_skips_its_search()
    {
        checker.Stood[First] = Task.FromResult(new StabilityResult());
        // Makes the edit arrive while Stands is still being called, in the middle of the check.
        checker.WhileStanding = () => service.Edited(Second);

        service.Edited(First);
        service.Update(0.5f);
        mainThread.Drain();

        // A search would have added First a second time.
        Assert.Equal([First], checker.Asked);
        Assert.Equal((VerdictStage.Waiting, Second), (service.State.Stage, service.State.Level));
    }

    [Fact]
    public void A_toppling_layout_is_done_at_once_and_a_failing_checker_says_so()
    {
        checker.Stood[First] = Task.FromResult(new StabilityResult { DriftCm = 40f });
        // The service must turn the exception of the failed task into the Failed stage, with its
        // message as the error.
        checker.Stood[Second] = Task.FromException<StabilityResult>(new IOException("the worker quit"));

        service.Edited(First);
        service.Update(0.5f);
        mainThread.Drain();
        Assert.Equal((VerdictStage.Done, 40f), (service.State.Stage, service.State.Stability!.DriftCm));
        Assert.Equal([First], checker.Asked);

        service.Edited(Second);
        service.Update(0.5f);
        mainThread.Drain();
        Assert.Equal((VerdictStage.Failed, "the worker quit"), (service.State.Stage, service.State.Error));
    }

    [Fact]
    public void A_search_shows_its_progress_until_a_newer_edit_calls_it_off()
    {
        checker.Stood[First] = Task.FromResult(new StabilityResult());
        // This task never completes, so the service stays in the search until the edit.
        checker.Checked[First] = new TaskCompletionSource<LevelReport>().Task;
        var found = new Dictionary<int, List<int>> { [3] = [0, 2] };

        service.Edited(First);
        service.Update(0.5f);
        checker.Progress!(new CheckProgress(40, 2000, new Dictionary<int, List<int>>()));
        // Both reports arrive before the queue is drained, and the later one, 41, must be what is
        // shown.
        checker.Progress!(new CheckProgress(41, 2000, found));
        mainThread.Drain();
        Assert.Equal((VerdictStage.Searching, 41, found), (service.State.Stage, service.State.Progress?.Sequences, service.State.Progress?.Solutions));
        Assert.False(checker.Cancel.IsCancellationRequested);

        service.Edited(Second);
        // A report that comes in after the edit must not reach the state of the newer layout.
        checker.Progress!(new CheckProgress(42, 2000, found));
        mainThread.Drain();
        Assert.True(checker.Cancel.IsCancellationRequested);
        Assert.Equal((VerdictStage.Waiting, Second, null), (service.State.Stage, service.State.Level, service.State.Progress));
    }

    private sealed class FakeChecker : ILayoutChecker
    {
        public Action<CheckProgress>? Progress { get; private set; }

        public CancellationToken Cancel { get; private set; }

        /// <summary>
        /// Records calls to Stands and Check alike, in order, so the number of entries tells
        /// whether a search followed.
        /// </summary>
        public List<LevelSource> Asked { get; } = [];

        public Dictionary<LevelSource, Task<StabilityResult>> Stood { get; } = [];

        public Dictionary<LevelSource, Task<LevelReport>> Checked { get; } = [];

        public Action? WhileStanding { get; set; }

        public Task<StabilityResult> Stands(LevelSource level)
        {
            Asked.Add(level);
            WhileStanding?.Invoke();
            // A level without a prepared answer throws here, so a test must fill Stood before its
            // Update.
            return Stood[level];
        }

        public Task<LevelReport> Check(LevelSource level)
        {
            Asked.Add(level);
            return Checked[level];
        }

        /// <summary>
        /// Keeps the callback and the token so that a test can report progress itself and see
        /// whether the search was cancelled.
        /// </summary>
        public Task<LevelReport> Check(LevelSource level, Action<CheckProgress>? progress, CancellationToken cancel)
        {
            (Progress, Cancel) = (progress, cancel);
            return Check(level);
        }
    }
}
