namespace Vellmark.Tz.Engine.Hosting;

/// <summary>The frame clock: scaled and unscaled delta and total time, frame count and the frame settings.</summary>
public sealed class FrameTime
{
    private readonly Platform.IDisplay? _display;
    private float _timeScale = 1f;
    private int _targetFrameRate = 60;
    private int _vSyncCount;
    private bool _screenSleep = true;

    /// <summary>With a display the frame settings are the display's own, so there is one source of truth.</summary>
    public FrameTime(Platform.IDisplay? display = null) => _display = display;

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
    public int TargetFrameRate
    {
        get => _display?.TargetFrameRate ?? _targetFrameRate;
        set { if (_display != null) _display.TargetFrameRate = value; else _targetFrameRate = value; }
    }

    /// <summary>0 turns vertical sync off.</summary>
    public int VSyncCount
    {
        get => _display?.VSyncCount ?? _vSyncCount;
        set { if (_display != null) _display.VSyncCount = value; else _vSyncCount = value; }
    }

    /// <summary>False keeps the screen awake while the game runs.</summary>
    public bool ScreenSleep
    {
        get => _display?.ScreenSleep ?? _screenSleep;
        set { if (_display != null) _display.ScreenSleep = value; else _screenSleep = value; }
    }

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
