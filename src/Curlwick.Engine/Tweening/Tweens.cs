using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Tweening;

/// <summary>Tweens of the current scene (<see cref="World.Current"/>).</summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Current.Tweens;

    public static Sequence Sequence() => Runner.Sequence();

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    public static Sequence DelayedCall(float delay, Action callback, bool unscaledTime = false) =>
        Runner.DelayedCall(delay, callback, unscaledTime);

    /// <summary>Kills the tweens whose target is <paramref name="target"/> (in the target's own scene when it has one).</summary>
    public static int Kill(object target, bool complete = false) => RunnerOf(target).Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target) => RunnerOf(target).IsTweening(target);

    private static TweenRunner RunnerOf(object target) => target switch
    {
        Node n => n.Scene.Tweens,
        Component { IsDestroyed: false } c => c.Scene.Tweens,
        _ => Runner,
    };
}

/// <summary>
/// Tween helpers on nodes, sprites and cameras. Each tween targets what it moves (the node, the renderer,
/// the camera), dies with that node when it is destroyed, and keeps running while it is inactive.
/// </summary>
public static class TweenHelpers
{
    private static Tween Bind(Tween t, object target) => t.SetTarget(target);

    public static Tween MoveTo(this Node node, Vector3 position, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.Position, v => node.Position = v, position, duration), node);

    public static Tween MoveXTo(this Node node, float x, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.Position.X, v => { var p = node.Position; p.X = v; node.Position = p; }, x, duration), node);

    public static Tween MoveYTo(this Node node, float y, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.Position.Y, v => { var p = node.Position; p.Y = v; node.Position = p; }, y, duration), node);

    public static Tween LocalMoveTo(this Node node, Vector3 position, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, position, duration), node);

    public static Tween LocalMoveXTo(this Node node, float x, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalPosition.X, v => { var p = node.LocalPosition; p.X = v; node.LocalPosition = p; }, x, duration), node);

    public static Tween LocalMoveYTo(this Node node, float y, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalPosition.Y, v => { var p = node.LocalPosition; p.Y = v; node.LocalPosition = p; }, y, duration), node);

    public static Tween ScaleTo(this Node node, float uniform, float duration) => node.ScaleTo(new Vector3(uniform), duration);

    public static Tween ScaleTo(this Node node, Vector3 scale, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalScale, v => node.LocalScale = v, scale, duration), node);

    public static Tween ScaleXTo(this Node node, float x, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalScale.X, v => { var s = node.LocalScale; s.X = v; node.LocalScale = s; }, x, duration), node);

    public static Tween ScaleYTo(this Node node, float y, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalScale.Y, v => { var s = node.LocalScale; s.Y = v; node.LocalScale = s; }, y, duration), node);

    /// <summary>Turns the world rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Node node, Vector3 eulerDegrees, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.Rotation, q => node.Rotation = q, Euler.FromEuler(eulerDegrees), duration), node);

    /// <summary>Turns the local rotation to the Euler angles (degrees) the shortest way.</summary>
    public static Tween LocalRotateTo(this Node node, Vector3 eulerDegrees, float duration) =>
        Bind(node.Scene.Tweens.To(() => node.LocalRotation, q => node.LocalRotation = q, Euler.FromEuler(eulerDegrees), duration), node);

    /// <summary>Kills the tweens that target this node (not those of its renderers or children).</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Scene.Tweens.Kill(node, complete);

    /// <summary>Kills the tweens that target this component (a renderer's fades, a camera's size).</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.IsDestroyed ? 0 : component.Scene.Tweens.Kill(component, complete);

    public static Tween FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        Bind(renderer.Scene.Tweens.To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration), renderer);

    public static Tween ColorTo(this SpriteRenderer renderer, Color color, float duration) =>
        Bind(renderer.Scene.Tweens.To(() => renderer.Color, c => renderer.Color = c, color, duration), renderer);

    /// <summary>Tweens the orthographic size (half the visible height).</summary>
    public static Tween SizeTo(this Camera camera, float size, float duration) =>
        Bind(camera.Scene.Tweens.To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, size, duration), camera);
}
