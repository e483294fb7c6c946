using System.Collections.Concurrent;

namespace Orrery.Platform;

/// <summary>
/// The frame loop the game runs inside. Components are plain classes; the scene registers
/// their start-up and frame operations in a fixed order. Everything runs on the thread that
/// calls <see cref="Step"/>; other threads reach the game only through <see cref="Post"/>.
/// </summary>
public sealed class Engine
{
    private readonly List<(string Name, Action? Start, Action<float>? Update)> components = new();
    private readonly List<RepeatingTimer> timers = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();

    public int TargetFrameRate = 60;
    public bool Started { get; private set; }
    /// <summary>Frame time of the frame being stepped, in seconds.</summary>
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Seconds of frame time since the first frame.</summary>
    public double Time { get; private set; }

    public void AddComponent(string name, Action? start, Action<float>? update)
    {
        if (Started) throw new InvalidOperationException($"component {name} added after start-up");
        components.Add((name, start, update));
    }

    /// <summary>Safe from any thread: runs the action on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>A timer on the main thread, first after <paramref name="delay"/> seconds, then every <paramref name="interval"/>.</summary>
    public RepeatingTimer InvokeRepeating(Action action, float delay, float interval)
    {
        var timer = new RepeatingTimer(action, delay, interval);
        timers.Add(timer);
        return timer;
    }

    public void Start()
    {
        if (Started) return;
        Started = true;
        foreach (var c in components) c.Start?.Invoke();
    }

    /// <summary>One frame: queued callbacks, every component's frame step, then due timers.</summary>
    public void Step(float deltaTime)
    {
        Start();
        DeltaTime = deltaTime;
        DrainQueue();
        foreach (var c in components) c.Update?.Invoke(deltaTime);
        Time += deltaTime;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.Cancelled) continue;
            t.Remaining -= deltaTime;
            // A long frame fires a timer once, not once per missed interval, as a frame-driven timer does.
            if (t.Remaining <= 0)
            {
                t.Remaining += t.Interval;
                if (t.Remaining <= 0) t.Remaining = t.Interval;
                t.Action();
            }
        }
        timers.RemoveAll(t => t.Cancelled);
        FrameCount++;
    }

    public void DrainQueue()
    {
        while (mainThreadQueue.TryDequeue(out var action)) action();
    }
}

public sealed class RepeatingTimer
{
    internal RepeatingTimer(Action action, float delay, float interval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Action = action;
        Remaining = delay;
        Interval = interval;
    }

    internal Action Action { get; }
    internal float Remaining { get; set; }
    public float Interval { get; }
    public bool Cancelled { get; private set; }
    public void Cancel() => Cancelled = true;
}
