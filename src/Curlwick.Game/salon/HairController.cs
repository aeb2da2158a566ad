using System.Numerics;
using Curlwick.Engine.Animation;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>One hair strand hanging from its pivot. (Behaviour comes with the salon-play work.)</summary>
public sealed class HairController : Component
{
    public SpriteRenderer _hairSpr = null!;
    public Node root = null!;
    public Animation blowAnim = null!;
    public BoxCollider2D col = null!;
    public int _hairIndex;
    public int _hairColor;
    public int _hairLayer;
    public Vector3 _hairPos;
    public float _hairStartLength;
    public float _hairLength;
    public float _hairLengthTemp;
    public Quaternion _hairStartRotation;
    public float _hairMinLength;
    public float _hairMaxLength;
    public HAIR_TYPE _hairType;
    public float _distance;
    public bool _isTowel;
    public bool _isComb;
    public Vector3 _touchPos;

    public void SetTowelFalse() => _isTowel = false;
    public bool GetIsTowel() => _isTowel;
}
