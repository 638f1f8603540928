/*
 * These tests fix the order in which LoadingQueue starts, stops and reports its tasks. FakeTask
 * objects finish or fail only when a test says so, or inside Start when asked to. The tasks and
 * the handlers attached by Watch write to the same _log, so one list shows how task events and
 * queue reports interleave. Watch has to be called before the queue starts, or early reports would
 * be missed.
 */
using Veltrane.Common;
using Veltrane.HyperCasualTemplate.Initialization;

namespace Kessark.Tests.Utilities;

public class TaskQueueTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void Starting_an_empty_queue_reports_draining_once_and_stops_it()
    {
        var queue = new LoadingQueue(1, TaskQueueMode.RunAll);
        Watch(queue);

        queue.Start();

        // Draining is reported through Complete with null in place of a task.
        Assert.Equal(["complete null"], _log);
        Assert.False(queue.IsRunning);
    }

    /// <summary>
    /// Limits of 0 and -5 act like 1, so a bad setting cannot leave the queue unable to start
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(1)]
    public void One_task_at_a_time_starts_the_next_inside_the_completion_of_the_previous(int maxThreads)
    {
        var queue = new LoadingQueue(maxThreads, TaskQueueMode.RunAll);
        Watch(queue);
        FakeTask[] tasks = [Task("a"), Task("b"), Task("c")];
        foreach (FakeTask task in tasks)
            queue.Add(task);

        queue.Start();
        Assert.Equal(1, queue.RunningTasks);
        // Finishing b works only because finishing a has already started it: the queue reacts
        // inside the callback, with no wait between the two.
        foreach (FakeTask task in tasks)
            task.Finish();

        Assert.Equal("start a, done a, start b, done b, start c, done c, complete null", string.Join(", ", _log));
    }

    /// <summary>Two at a time over a, b, c; <paramref name="script"/> lists the reports the tasks make, in order.</summary>
    [Theory]
    [InlineData(TaskQueueMode.RunAll, "fail b, done a, done c", "start a, start b, fail b, start c, done a, done c, complete null", 0)]
    [InlineData(TaskQueueMode.StopOnError, "fail b", "start a, start b, fail b, stop a, error b", 1)]
    [InlineData(TaskQueueMode.StopOnComplete, "done a", "start a, start b, done a, stop b, complete a", 1)]
    public void The_mode_decides_what_ends_the_queue_and_how_it_is_reported(TaskQueueMode mode, string script, string expected, int stillWaiting)
    {
        // Two slots take a and b while c waits. RunAll treats the failure of b as a freed slot,
        // starts c and reports no error. The other two modes stop the task still running, report
        // the one that ended the queue and leave c waiting, hence the count of 1.
        var queue = new LoadingQueue(2, mode);
        Watch(queue);
        var tasks = new Dictionary<string, FakeTask> { ["a"] = Task("a"), ["b"] = Task("b"), ["c"] = Task("c") };
        foreach (FakeTask task in tasks.Values)
            queue.Add(task);
        queue.Start();

        foreach (string step in script.Split(", "))
        {
            // Both verbs are four letters and a space, so the task name starts at index 5.
            FakeTask task = tasks[step[5..]];
            if (step.StartsWith("fail"))
                task.Fail();
            else
                task.Finish();
        }

        Assert.Equal(expected, string.Join(", ", _log));
        Assert.Equal(stillWaiting, queue.QueuedTasks);
        Assert.Equal(0, queue.RunningTasks);
    }

    [Fact]
    public void Removing_the_only_running_task_drains_the_queue()
    {
        var queue = new LoadingQueue(1, TaskQueueMode.RunAll);
        Watch(queue);
        FakeTask a = Task("a");
        queue.Add(a);
        queue.Start();

        // Removing a running task also stops it, and as nothing is left the queue reports
        // draining. The late finish is logged by the task itself, but the queue must not react to
        // it.
        queue.Remove(a);
        a.Finish();

        Assert.Equal("start a, stop a, complete null, done a", string.Join(", ", _log));
    }

    [Fact]
    public void A_task_reporting_inside_Start_is_processed_before_Start_returns()
    {
        var queue = new LoadingQueue(1, TaskQueueMode.RunAll);
        Watch(queue);
        queue.Add(Task("a", finishOnStart: true));
        queue.Add(Task("b", finishOnStart: true));

        // Each task completes while the queue is still inside its call to the task's Start, so the
        // queue has to cope with being re-entered before that call returns.
        queue.Start();

        Assert.Equal("start a, done a, start b, done b, complete null", string.Join(", ", _log));
        Assert.Equal(0, queue.TaskCount);
    }

    [Fact]
    public void A_stopped_queue_lets_running_tasks_finish_but_starts_nothing_and_reports_nothing()
    {
        var queue = new LoadingQueue(1, TaskQueueMode.RunAll);
        Watch(queue);
        FakeTask a = Task("a");
        queue.Add(a);
        queue.Add(Task("b", finishOnStart: true));
        queue.Start();

        // Stopping the queue does not stop a, so no stop entry appears. When a finishes, b stays
        // queued and draining is not reported; the second Start picks up from there.
        queue.Stop();
        a.Finish();
        Assert.Equal("start a, done a", string.Join(", ", _log));

        queue.Start();
        Assert.Equal("start a, done a, start b, done b, complete null", string.Join(", ", _log));
    }

    [Fact]
    public void Progress_weight_and_text_follow_the_running_tasks()
    {
        var queue = new LoadingQueue(3, TaskQueueMode.RunAll);
        // The value -1 stands for no progress, both when nothing runs and when no running task
        // reports any.
        Assert.Equal(-1f, queue.ProgressCurrentTasks);
        FakeTask a = Task("a", weight: 2, progress: -1f);
        FakeTask b = Task("b", weight: 3, progress: -1f, text: "STR_LOADING_SCENE");
        queue.Add(a);
        queue.Add(b);
        queue.Start();
        Assert.Equal(-1f, queue.ProgressCurrentTasks);
        // Task a has no text, so the queue shows the text of b.
        Assert.Equal("STR_LOADING_SCENE", queue.LoadingText);

        a.Progress = 0.2f;
        b.Progress = 0.6f;
        // The mean ignores the weights: 0.2 and 0.6 give 0.4, where weighting by 2 and 3 would
        // give 0.44.
        Assert.Equal(0.4f, queue.ProgressCurrentTasks, 5);
        Assert.Equal(5, queue.Weight);

        var done = new List<string>();
        queue.TaskDone += t => done.Add(((FakeTask)t).Name);
        a.Finish();
        // Finished tasks no longer count towards the weight, so 5 drops to 3 and then to 0.
        Assert.Equal(3, queue.Weight);
        b.Finish();
        Assert.Equal(0, queue.Weight);
        Assert.Equal(["a", "b"], done);
    }

    private void Watch(LoadingQueue queue)
    {
        // Complete may carry null when the queue drains, so it is handled here, while Error is
        // expected to carry a task.
        queue.Complete += task => _log.Add($"complete {(task as FakeTask)?.Name ?? "null"}");
        queue.Error += task => _log.Add($"error {((FakeTask)task).Name}");
    }

    private FakeTask Task(string name, bool finishOnStart = false, int weight = 1, float progress = -1f, string? text = null) =>
        new(name, _log, finishOnStart) { Weight = weight, Progress = progress, LoadingText = text };

    /// <summary>
    /// The test never sets the Complete and Error callbacks on a task; they are left for the queue
    /// to fill, and calling them is how a task reports back.
    /// </summary>
    private sealed class FakeTask(string name, List<string> log, bool finishOnStart) : ILoadingTask
    {
        public string Name => name;

        public Action<ILoadingTask>? Complete { get; set; }

        public Action<ILoadingTask>? Error { get; set; }

        public int Weight { get; init; }

        public string ErrorMsg => "failed";

        public string ErrorCode => "TST";

        public float Progress { get; set; }

        public string? LoadingText { get; init; }

        public bool SendLoadingEvent => false;

        public void Start()
        {
            // The entry is written before finishing, so start comes ahead of done even for a task
            // that ends at once.
            log.Add($"start {name}");
            if (finishOnStart)
                Finish();
        }

        /// <summary>
        /// Stopping is only noted and raises no callback, so a stopped task can still be finished
        /// by a test later.
        /// </summary>
        public void Stop() => log.Add($"stop {name}");

        public void Finish()
        {
            // Logging before the callback puts this entry ahead of whatever the queue does in
            // response, such as starting the next task.
            log.Add($"done {name}");
            Complete?.Invoke(this);
        }

        public void Fail()
        {
            log.Add($"fail {name}");
            Error?.Invoke(this);
        }
    }
}
