namespace Salon.Platform.Services;

/// <summary>
/// A scripted app-services SDK for tests. The check completes with <see cref="Status"/> on a worker thread
/// at once, or, with <see cref="CompleteAtOnce"/> off, when the test calls <see cref="CompleteOnWorkerThread"/>.
/// </summary>
public sealed class FakeAppServices : IAppServices
{
    TaskCompletionSource<DependencyStatus>? pending;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    public bool CompleteAtOnce { get; set; } = true;
    public AppHandle DefaultApp { get; set; } = new("test app");
    public int Checks { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        if (CompleteAtOnce)
        {
            var status = Status;
            return Task.Run(() => status);
        }
        pending = new TaskCompletionSource<DependencyStatus>();
        return pending.Task;
    }

    /// <summary>
    /// Completes the waiting check with <see cref="Status"/> on a new thread; what runs on completion
    /// synchronously runs there too. Returns once that thread is done.
    /// </summary>
    /// <exception cref="InvalidOperationException">No check is waiting.</exception>
    public void CompleteOnWorkerThread()
    {
        var check = pending ?? throw new InvalidOperationException("No dependency check is waiting.");
        pending = null;
        var worker = new Thread(() => check.SetResult(Status));
        worker.Start();
        worker.Join();
    }
}
