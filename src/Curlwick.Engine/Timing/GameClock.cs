namespace Curlwick.Engine.Timing;

/// <summary>Frame time: scaled and unscaled, with a time scale. Advanced once per frame by the scene.</summary>
public sealed class GameClock
{
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Upper bound on one frame's delta, so a stall does not teleport everything.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    public void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
