using System.Collections;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;

namespace Curlwick.Game;

/// <summary>The face: expressions, winks and the foam throttle. (Behaviour comes with the salon-play work.)</summary>
public sealed class FaceController : Component
{
    public SpriteRenderer face = null!;
    public SpriteMask faceMask = null!;
    public Node eyeSocket1 = null!;
    public Node eyeSocket2 = null!;
    public ACTION_TYPE actionType;
    public bool stopWink;
    public Routine? myCoroutine;

    public void Init() { }
    public void OffCoroutine() { }

    public IEnumerator ChangeFace(FACE_TYPE type, int skinColor, ACTION_TYPE actionType, float second)
    {
        yield break;
    }
}
