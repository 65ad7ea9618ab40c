namespace Vellmark.Tz.Engine.Hosting;

/// <summary>The frame clock: scaled and unscaled delta and total time, frame count and the frame settings.</summary>
public sealed class FrameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up; double so long sessions keep their precision.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames started so far, this one included: 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 pauses everything that runs on scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Frames per second the platform loop aims for; 0 or less means unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; }

    /// <summary>False keeps the screen awake while the game runs.</summary>
    public bool ScreenSleep { get; set; } = true;

    /// <summary>Starts a new frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Advance(float unscaledDeltaTime)
    {
        if (float.IsNaN(unscaledDeltaTime) || unscaledDeltaTime < 0f) unscaledDeltaTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * _timeScale;
        UnscaledTime += unscaledDeltaTime;
        Time += DeltaTime;
    }

    public float Delta(bool unscaled) => unscaled ? UnscaledDeltaTime : DeltaTime;
}
