using System.Numerics;
using Curlwick.Engine.Animation;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// One hair strand hanging from its pivot (<see cref="root"/>). The picture node's local y scale is the
/// displayed length. Tools act on it through contacts with the finger's collider (tagged "Player").
/// </summary>
public sealed class HairController : Component
{
    /// <summary>Strand pictures by sprite index: five shape families, each in the bands L, M, S.</summary>
    public static readonly string[] SpriteNames = Curlwick.Assets.StrandNames.All;

    public const int PixelsPerUnit = (int)Curlwick.Assets.RigGeometry.Ppu;
    public const int PictureCount = Curlwick.Assets.StrandNames.Count;

    public SpriteRenderer _hairSpr = null!;
    public Node root = null!;
    public Animation blowAnim = null!;
    public BoxCollider2D col = null!;
    public int _hairIndex;
    public int _hairColor;
    private HairCap? _cap;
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

    private bool _initDone;
    private Tween? _lengthTween;

    private Node Picture => _hairSpr.Node;

    protected override void OnEnable()
    {
        if (_initDone) return;
        _initDone = true;
        Init();
    }

    private bool _fluttering;

    /// <summary>When the flutter stops the strand hangs straight from its pivot again.</summary>
    protected override void LateUpdate()
    {
        Settle();
        ShowWet();
        if (blowAnim == null) return;
        if (blowAnim.IsPlaying) _fluttering = true;
        else if (_fluttering)
        {
            _fluttering = false;
            Picture.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnDisable()
    {
        _lengthTween?.Kill();
        _lengthTween = null;
    }

    // ------------------------------------------------------------------ tables

    /// <summary>Sprite index of a picture name, or -1.</summary>
    public static int IndexOfName(string? name) => name == null ? -1 : Array.IndexOf(SpriteNames, name);

    /// <summary>Shape family of a sprite index (the table runs big curls, small curls, straight, braid, twist).</summary>
    public static HAIR_TYPE FamilyOf(int index) => (index / 3) switch
    {
        0 => HAIR_TYPE.cong,
        1 => HAIR_TYPE.xu,
        2 => HAIR_TYPE.thang,
        3 => HAIR_TYPE.xoan1,
        _ => HAIR_TYPE.xoan2,
    };

    /// <summary>First sprite index of a family.</summary>
    public static int FamilyStart(HAIR_TYPE type) => type switch
    {
        HAIR_TYPE.cong => 0,
        HAIR_TYPE.xu => 3,
        HAIR_TYPE.thang => 6,
        HAIR_TYPE.xoan1 => 9,
        _ => 12,
    };

    /// <summary>The index a shape change leads to: same band (0 L, 1 M, 2 S), target family.</summary>
    public static int ShapeChangeIndex(int index, HAIR_TYPE target)
    {
        if (index < 0 || index >= PictureCount || FamilyOf(index) == target) return index;
        return FamilyStart(target) + index % 3;
    }

    /// <summary>The catalogue picture of a colour and index, or null when the catalogue lacks it.</summary>
    public static Sprite? CataloguePicture(int color, int index)
    {
        var list = GameReference.instance?.hairList;
        if (list == null || color < 0 || color >= list.Length) return null;
        var pics = list[color]?.hairColor;
        if (pics == null || index < 0 || index >= pics.Length) return null;
        return pics[index];
    }

    // ------------------------------------------------------------------ set-up

    public void Init()
    {
        int named = IndexOfName(_hairSpr.Sprite?.Name);
        if (named >= 0) _hairIndex = named;
        ShowPicture(_hairColor, _hairIndex);
        float s = Picture.LocalScale.Y;
        _hairMaxLength = _hairLength = _hairLengthTemp = s;
        _isComb = false;
        _restAngle = AngleZ(root.LocalRotation);
        // neighbouring locks differ a touch in tone, so a head of hair is not one flat colour
        float n = MathF.Sin((root.LocalPosition.X * 12.9898f + root.LocalPosition.Y * 78.233f)) * 43758.547f;
        _tone = 0.93f + 0.07f * (n - MathF.Floor(n));
        _wetTint = WetTintFor(_hairColor);
        _shownWet = -1f;
        ShowWet();
        ChangeCollider();
    }

    // ------------------------------------------------------------------ wet look

    private const float WetDrySeconds = 18f;

    /// <summary>
    /// How a wet lock of a colour is tinted: its own colour deeper (darker, a little richer), never towards
    /// grey or another hue, so a spray's colour stays true on wet hair.
    /// </summary>
    public static Color WetTintFor(int color)
    {
        var all = Curlwick.Assets.HairPalette.All;
        if (color < 0 || color >= all.Count) return new Color(0.62f, 0.62f, 0.62f, 1f);
        var stops = all[color].Strand;
        uint rgb = stops[stops.Length / 2];
        float r = (rgb >> 16 & 0xFF) / 255f, g = (rgb >> 8 & 0xFF) / 255f, b = (rgb & 0xFF) / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        if (max <= 0.001f) return new Color(0.62f, 0.62f, 0.62f, 1f);
        // the deeper shade: value down by 38 %, saturation up a little (hue kept)
        float sat = (max - min) / max, richer = MathF.Min(1f, sat * 1.2f + 0.06f);
        float v = max * 0.62f;
        float Channel(float c) => v * (1f - richer * (1f - (max - min < 1e-4f ? 1f : (c - min) / (max - min))));
        return new Color(MathF.Min(1f, Channel(r) / MathF.Max(r, 0.02f)), MathF.Min(1f, Channel(g) / MathF.Max(g, 0.02f)),
                         MathF.Min(1f, Channel(b) / MathF.Max(b, 0.02f)), 1f);
    }
    private Color _wetTint = new(0.62f, 0.62f, 0.62f, 1f);
    private float _tone = 1f, _wet, _shownWet = -1f;

    /// <summary>How wet the lock looks, 0 dry to 1 just watered (darker and cooler); a picture only.</summary>
    public float Wetness => _wet;

    /// <summary>Water falling on the lock.</summary>
    public void Wet() => _wet = 1f;

    /// <summary>The towel and the dryer take the water out faster than the air does.</summary>
    public void Dry(float amount) => _wet = MathF.Max(0f, _wet - amount);

    /// <summary>The soft shine down the lock while it is wet (a picture only; null without one).</summary>
    public SpriteRenderer? wetSheen;

    private void ShowWet()
    {
        if (_wet > 0f) _wet = MathF.Max(0f, _wet - Scene.Clock.DeltaTime / WetDrySeconds);
        // the shine keeps to its lock's place among the others, whatever a tool did to the order
        if (wetSheen != null && _wet > 0f) wetSheen.SortingOrder = _hairSpr.SortingOrder;
        if ((MathF.Abs(_wet - _shownWet) < 0.01f && (_wet > 0f || _shownWet == 0f)) || _hairSpr == null) return;
        _shownWet = _wet;
        var dry = new Color(_tone, _tone, _tone, 1f);
        // the first part of the drying shows least: wet hair stays dark until it is nearly dry
        float k = MathF.Sqrt(_wet) * 0.85f;
        _hairSpr.Color = Color.Lerp(dry, new Color(_wetTint.R * _tone, _wetTint.G * _tone, _wetTint.B * _tone, 1f), k);
        if (wetSheen != null) wetSheen.Color = Color.White.WithAlpha(0.5f * k);
    }

    private void ShowPicture(int color, int index)
    {
        var pic = CataloguePicture(color, index);
        if (pic != null) _hairSpr.Sprite = pic;
        else Scene.Log.Warning($"strand '{Node.Path}': no picture for colour {color}, index {index}");
    }

    /// <summary>The collider covers the picture (measured at 50 pixels a unit), shifted down the strand.</summary>
    public void ChangeCollider()
    {
        var s = _hairSpr.Sprite;
        if (s == null || col == null) return;
        float w = s.SourceWidth / (float)PixelsPerUnit, h = s.SourceHeight / (float)PixelsPerUnit;
        col.Size = new Vector2(w, h);
        col.Offset = new Vector2(0, -h * 0.7f);
    }

    public void GoMaxLengthHair() => _hairLength = _hairMaxLength;
    public float GetHairLength() => _hairLength;
    public void SetHairTemp(float value) => _hairLengthTemp = value;
    public void SetTowelFalse() => _isTowel = false;
    public bool GetIsTowel() => _isTowel;

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter2D(BoxCollider2D other) => ContactEnter(other);
    protected override void OnTriggerStay2D(BoxCollider2D other) => ContactStay(other);
    protected override void OnTriggerExit2D(BoxCollider2D other) => ContactExit();

    // the finger that touched the strand last: its level gives the tool
    private Finger? _finger;

    private Finger? FingerOf(BoxCollider2D? other)
    {
        var f = other?.Node.GetComponent<Finger>();
        if (f != null) _finger = f;
        return f;
    }

    internal void ContactEnter(BoxCollider2D? other)
    {
        if (FingerOf(other) is not { level: { } gc } f) return;
        f.Tool?.StrandEnter?.Invoke(this, gc);
    }

    internal void ContactStay(BoxCollider2D? other)
    {
        if (FingerOf(other) is not { level: { } gc } f) return;
        f.Tool?.StrandStay?.Invoke(this, gc);
    }

    /// <summary>Any collider leaving counts (the clippings countdown restarts).</summary>
    internal void ContactExit()
    {
        var gc = _finger?.level;
        if (gc == null) return;
        gc.timeExit = 0.3f;
        _finger!.Tool?.StrandExit?.Invoke(this, gc);
    }

    internal void CombEnter(GameController gc)
    {
        _isComb = true;
        _touchPos = gc.mousePos;
    }

    internal void CombStay(GameController gc)
    {
        if (_isComb && Vector3.Distance(gc.mousePos, _touchPos) > 0.1f) ItemComb(gc);
    }

    internal void CombExit(GameController gc)
    {
        // The comb lets go with a little slack; capped so that tapping a strand again and again does not
        // keep stretching it past its own length.
        _hairLengthTemp = MathF.Min(_hairLengthTemp + 0.05f, _hairLength + 0.05f);
        Picture.LocalScale = new Vector3(1, _hairLengthTemp, 1);
        PointTowards(gc.mousePos);
        SetOrderFromDistance(_distance);
        _isComb = false;
    }

    // ------------------------------------------------------------------ pointing

    /// <summary>Aims the strand from its pivot at the point (the picture hangs along the pivot's down axis).</summary>
    public void PointTowards(Vector3 finger) => Aim(AngleFrom(finger) - 90f);

    /// <summary>Aims the strand from the point through its pivot.</summary>
    public void PointAway(Vector3 finger) => Aim(AngleFrom(finger) + 90f);

    private void Aim(float degrees)
    {
        root.Rotation = RotationZ(degrees);
        _sinceAimed = 0f;
        _settling = true;
    }

    // Once no tool aims it, a lock falls back by its weight to how it hung (ease out, about a second), keeping
    // only a little of the tool's lean as volume: a fan of locks blown straight out is never a resting pose.
    // Water drops it straight on its own.
    private const float SettleDelay = 0.08f, SettleShare = 0.1f, SettleMaxLean = 6f, SettleRate = 5f;
    private float _restAngle, _sinceAimed, _settleGoal;

    /// <summary>The pivot's angle (degrees, head-local) as the style hangs the lock.</summary>
    public float RestAngle => _restAngle;
    private bool _settling, _lengthBack;

    /// <summary>Water (or anything else that sets the pivot itself) ends the settling.</summary>
    public void StopSettling() => _settling = false;

    /// <summary>A tool that pulled the lock in (the towel) lets go: it falls back to its full length too.</summary>
    public void LetGo() => _lengthBack = true;

    private void Settle()
    {
        if (root == null) return;
        float dt = Scene.Clock.DeltaTime;
        if (_lengthBack) SettleLength(dt);
        if (!_settling) return;
        _sinceAimed += dt;
        if (_sinceAimed < SettleDelay) return;
        float now = AngleZ(root.LocalRotation);
        if (_sinceAimed - dt < SettleDelay)   // the goal is taken once, from the pose the tool left
            _settleGoal = SettleGoalFrom(now);
        float step = Euler.DeltaAngle(now, _settleGoal);
        if (MathF.Abs(step) < 0.2f) { _settling = false; return; }
        root.LocalRotation = RotationZ(now + step * (1f - MathF.Exp(-SettleRate * dt)));
    }

    private float SettleGoalFrom(float angle) =>
        _restAngle + Math.Clamp(Euler.DeltaAngle(_restAngle, angle) * SettleShare, -SettleMaxLean, SettleMaxLean);

    private void SettleLength(float dt)
    {
        // a tool holding the lock again takes over
        if (_isTowel || _isComb) { _lengthBack = false; return; }
        float gap = _hairLength - _hairLengthTemp;
        if (MathF.Abs(gap) < 0.005f) { _hairLengthTemp = _hairLength; _lengthBack = false; }
        else _hairLengthTemp += gap * (1f - MathF.Exp(-SettleRate * dt));
        Picture.LocalScale = new Vector3(Picture.LocalScale.X, _hairLengthTemp, 1);
    }

    private static float AngleZ(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

    private float AngleFrom(Vector3 finger)
    {
        var p = root.Position;
        return MathF.Atan2(p.Y - finger.Y, p.X - finger.X) * (180f / MathF.PI);
    }

    internal static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>Nearer strands draw above farther ones.</summary>
    public void SetOrderFromDistance(float d) => _hairSpr.SortingOrder = OrderFor(d);

    internal static int OrderFor(float d) => -(int)MathF.Floor((d - 10f) * 1000f);

    // ------------------------------------------------------------------ undo

    /// <summary>The strand as an undo step keeps it; a lock still falling back is kept where it will come to rest.</summary>
    public StrandLook Look()
    {
        float angle = AngleZ(root.LocalRotation);
        if (_settling)
            angle = _sinceAimed < SettleDelay ? SettleGoalFrom(angle) : _settleGoal;
        float shown = _lengthBack || _lengthTween != null ? _hairLength : _hairLengthTemp;
        return new StrandLook(_hairIndex, _hairColor, _hairType, _hairLength, shown, _wet, root.LocalPosition, angle,
                              _hairSpr.SortingOrder, _distance);
    }

    /// <summary>Puts the strand back as a step kept it, at rest.</summary>
    public void Restore(StrandLook s)
    {
        _lengthTween?.Kill();
        _lengthTween = null;
        _settling = _lengthBack = _isTowel = _isComb = false;
        if (blowAnim != null && blowAnim.IsPlaying) blowAnim.Stop();
        _fluttering = false;
        Picture.LocalRotation = Quaternion.Identity;
        _hairType = s.Type;
        _hairIndex = s.Index;
        bool recolour = _hairColor != s.Color;
        _hairColor = s.Color;
        ShowPicture(_hairColor, _hairIndex);
        if (recolour) (_cap ??= root?.Parent?.Parent?.GetComponentInChildren<HairCap>())?.Recount();
        _wetTint = WetTintFor(_hairColor);
        _wet = s.Wet;
        _shownWet = -1f;
        _hairLength = s.Length;
        _hairLengthTemp = s.LengthShown;
        Picture.LocalScale = new Vector3(1, _hairLengthTemp, 1);
        root!.LocalPosition = s.Pivot;
        root.LocalRotation = RotationZ(s.Angle);
        _hairSpr.SortingOrder = s.Order;
        _distance = s.Distance;
        ChangeCollider();
        ShowWet();
    }

    // ------------------------------------------------------------------ tools

    internal void ItemShampoo()
    {
        var gc = _finger?.level;
        var rig = Node.GetComponentInParent<CharController>();
        var face = rig?.head?.face;
        if (gc == null || rig == null || face == null) return;
        if (gc._typeChoice != ITEM_TYPE.shampoo || !face.IsActive) return;
        BubbleController.SpawnFoam(gc, rig, face);
    }

    private void ItemComb(GameController gc)
    {
        var p = root.Position;
        float d = Vector2.Distance(new Vector2(gc.mousePos.X, gc.mousePos.Y), new Vector2(p.X, p.Y));
        _distance = d;
        float pictureHeight = (_hairSpr.Sprite?.SourceHeight ?? PixelsPerUnit) / (float)PixelsPerUnit;
        float t = d / pictureHeight;
        if (t < Define.minLength) t = Define.minLength;
        else if (t > _hairLength) t = _hairLength;
        _hairLengthTemp = t;
        Picture.LocalScale = new Vector3(1, t, 1);
        PointTowards(gc.mousePos);
        SetOrderFromDistance(_distance);
    }

    internal void ItemScissorsAction(GameController gc)
    {
        gc.ShowHairDrop(_hairColor, true);
        if (_hairLength > Define.minLength)
        {
            // no clamp: the last cut may end one step under the minimum
            _hairLength -= Define.cutstep;
            _hairLengthTemp = _hairLength;
            TweenLength();
        }
    }

    internal void ItemGrowthHair()
    {
        if (_hairLength < Define.maxLength)
        {
            _hairLength += Define.growthstep;
            _hairLengthTemp = _hairLength;
            TweenLength();
        }
    }

    private void TweenLength()
    {
        _lengthTween?.Kill();
        _lengthTween = Picture.ScaleYTo(_hairLength, 0.2f);
    }

    public void ChangeHairType(HAIR_TYPE type)
    {
        _hairType = type;
        int next = ShapeChangeIndex(_hairIndex, type);
        if (next != _hairIndex)
        {
            _hairIndex = next;
            ShowPicture(_hairColor, next);
        }
        ChangeCollider();
    }

    public void ChangeHairColor(int color)
    {
        bool changed = _hairColor != color;
        _hairColor = color;
        // the cap under the locks follows the colour most of them have
        if (changed) (_cap ??= root?.Parent?.Parent?.GetComponentInChildren<HairCap>())?.Recount();
        ShowPicture(color, _hairIndex);
        // a wet lock stays wet in its new colour: the darkening follows the colour, it is not mixed into it
        if (changed)
        {
            _wetTint = WetTintFor(color);
            _shownWet = -1f;
        }
        // depth scale stays 1: a flat z scale would make the node's matrix singular
        Picture.LocalScale = new Vector3(Picture.LocalScale.X, _hairLengthTemp, 1);
        ChangeCollider();
    }
}
