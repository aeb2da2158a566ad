using System.Collections;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// One foam bubble under the rig's bubble holder. The dryer blows it away, the water washes off the bubbles
/// under the finger, other tools wipe off the ones they touch.
/// </summary>
public sealed class BubbleController : Component
{
    public Sprite[] _bubbleSprList = Array.Empty<Sprite>();
    public SpriteRenderer _bubbleRenderer = null!;
    public float _distance;
    public Vector3 _vectorDryer;
    public bool _isHide;
    /// <summary>Which of the foam pictures it shows (an undo step puts the same one back).</summary>
    public int picture;

    private Sequence? _shrink;
    private Routine? _hideRoutine;

    /// <summary>Speed of the dryer's push, in units a frame along the line to the finger's camera point.</summary>
    public const float DryerPush = 4f;

    public void Init(int target)
    {
        _isHide = false;
        picture = target;
        if (_bubbleSprList.Length == 0) return;
        // a short picture list (missing art) wraps round rather than leaving the bubble blank
        _bubbleRenderer.Sprite = _bubbleSprList[(int)((uint)target % (uint)_bubbleSprList.Length)];
    }

    protected override void OnDisable()
    {
        _shrink?.Kill();
        _shrink = null;
        _hideRoutine = null;
    }

    protected override void Update()
    {
        var gc = GameManager.instance?.gameController;
        if (gc == null) return;
        var input = Scene.Input;
        if (!input.GetMouseButton(0)) return;
        var m = gc.mousePos;
        var tool = gc._typeChoice;

        if (!_isHide && tool == ITEM_TYPE.dryer)
        {
            _vectorDryer = m - Node.Position;
            if (_vectorDryer.LengthSquared() > 1e-12f)
            {
                // pushed away from the finger's point at the camera's depth, along the bubble's own axes
                var step = -DryerPush * Vector3.Normalize(_vectorDryer);
                Node.Position += Vector3.Transform(step, Node.Rotation);
            }
            // one pending hide is enough: the first to finish is the only one that would act
            _hideRoutine ??= StartRoutine(HideLater());
        }

        switch (tool)
        {
            case ITEM_TYPE.NULL:
            case ITEM_TYPE.shampoo:
            case ITEM_TYPE.dryer:
                break;
            case ITEM_TYPE.water:
            {
                var b = Node.Position;
                _distance = MathF.Abs(m.X - b.X);
                if (_distance < 0.1f && b.Y < m.Y) Shrink();
                break;
            }
            default:
                // m sits at the camera's depth: 10 units in front of the scene plane
                _distance = Vector3.Distance(m, Node.Position);
                if (_distance - 10f < 0.02f) Shrink();
                break;
        }
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(2f);
        _isHide = true;
        ObjectPool.Recycle(Node);
    }

    public void Shrink()
    {
        if (_isHide) return;
        _isHide = true;
        Node.KillTweens();
        _shrink?.Kill();
        var node = Node;
        _shrink = Tweens.Sequence()
            .Append(node.ScaleTo(0f, 0.3f))
            .AppendInterval(0.3f)
            .AppendCallback(() => ObjectPool.Recycle(node));
    }

    /// <summary>
    /// Foam at the finger: caps the holder at 51 bubbles by putting away the oldest, spawns one with a random
    /// picture, pops it in and holds the face's throttle for 0.05 s. Shared by the strands and the face.
    /// </summary>
    internal static void SpawnFoam(GameController gc, CharController rig, FaceController face)
    {
        var holder = rig.bubbleHolder;
        int target = gc.Scene.Random.Range(0, 5);
        if (holder.ChildCount > Define.bubbleCount) ObjectPool.Recycle(holder.GetChild(0));
        var m = gc.mousePos;
        var node = ObjectPool.Spawn(gc.bubblePrefabs, holder, new Vector3(m.X * 0.833f, m.Y * 0.833f, 0));
        if (node != null)
        {
            node.GetComponent<BubbleController>()?.Init(target);
            gc.BubbelAnim(node);
        }
        face.IsActive = false;
        face.TimerBubble = 0.05f;
    }
}
