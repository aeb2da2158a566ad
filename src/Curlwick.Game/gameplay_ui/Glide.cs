using Curlwick.Engine.Tweening;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// One coordinate gliding (out-quad) to a rest, stepped by its owner in the frame where it also holds the list's
/// scroll still: the snaps that keep a scroll list on rows or cards share it.
/// </summary>
public struct Glide
{
    private float _from, _to, _t, _seconds;

    public readonly bool Active => _t < _seconds;

    public void Start(float from, float to, float seconds)
    {
        _from = from;
        _to = to;
        _t = 0;
        _seconds = seconds;
    }

    public void Stop() => _t = _seconds;

    /// <summary>Moves on by <paramref name="dt"/> seconds and gives the coordinate there.</summary>
    public float Step(float dt)
    {
        _t += dt;
        float u = Easing.Evaluate(Ease.OutQuad, _seconds > 0 ? Math.Min(1, _t / _seconds) : 1);
        return _from + (_to - _from) * u;
    }
}
