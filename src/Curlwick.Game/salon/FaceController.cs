using System.Collections;
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Salon;

/// <summary>
/// The face: whole-face pictures per expression, idle winking, the expression chain while a tool is held,
/// and the foam throttle. The selfie character shows its picture inside the face mask and never changes face.
/// </summary>
public sealed class FaceController : Component
{
    public SpriteRenderer face = null!;
    public SpriteMask faceMask = null!;
    public Node eyeSocket1 = null!;
    public Node eyeSocket2 = null!;
    public float _timerBubble = 0.05f;
    public bool _isActive;
    public bool _isWink;
    public ACTION_TYPE actionType;
    public bool stopWink;
    public Routine? myCoroutine;
    /// <summary>The selfie picture shown until the camera delivers one.</summary>
    public Sprite? selfieDefault;

    /// <summary>The expression on show; null while the selfie picture is shown.</summary>
    public FACE_TYPE? shownFace { get; private set; } = FACE_TYPE.normal;

    public float TimerBubble { get => _timerBubble; set => _timerBubble = value; }
    public bool IsActive { get => _isActive; set => _isActive = value; }
    public bool IsWink { get => _isWink; set => _isWink = value; }

    private bool _initOnce;
    private Vector3? _facePlace;

    private static GameController? Level => GameManager.instance?.gameController;
    private static int LevelCharacter => Level?.charIDChoice ?? -1;
    private static bool IsSelfieLevel => LevelCharacter == Configs.SELFIE_ID;

    protected override void OnEnable()
    {
        // A rig spawned for a level (also a replayed one) starts in its level-start state.
        if (_initOnce) return;
        _initOnce = true;
        if (Level != null && LevelCharacter >= 0) Init();
    }

    protected override void Update()
    {
        if (_isActive) return;
        _timerBubble -= Scene.Clock.DeltaTime;
        if (_timerBubble <= 0) _isActive = true;
    }

    // ------------------------------------------------------------------ set-up

    public void Init()
    {
        var gc = Level;
        bool selfie = IsSelfieLevel;
        _facePlace ??= face.Node.LocalPosition;
        if (selfie)
        {
            // the picture sits in the middle of the mask
            if (faceMask != null) face.Node.Position = faceMask.Node.Position;
            face.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            face.Mask = faceMask;
            if (faceMask != null) faceMask.Enabled = true;
            ShowSelfiePicture(gc);
            SetSockets(false);
        }
        else
        {
            face.MaskInteraction = SpriteMaskInteraction.None;
            face.Mask = null;
            if (faceMask != null) faceMask.Enabled = false;
            face.Node.LocalScale = Vector3.One;
            face.Node.LocalPosition = _facePlace.Value;
            SetSockets(true);
            // a pooled or replayed rig may still show the last expression
            Show(FACE_TYPE.normal, LevelCharacter);
        }
        actionType = ACTION_TYPE.normal;
        OffCoroutine();
        if (!selfie) myCoroutine = StartRoutine(NormalWink(LevelCharacter));
    }

    private void SetSockets(bool shown)
    {
        eyeSocket1?.SetActive(shown);
        eyeSocket2?.SetActive(shown);
    }

    private void ShowSelfiePicture(GameController? gc)
    {
        var tex = gc?.captureTexture;
        Sprite? picture;
        float scale;
        if (gc != null && gc.isHaveCam && tex != null)
        {
            picture = FaceOval(Images.QuarterTurn(tex, false));
            scale = 1f;
        }
        else if (tex != null)
        {
            picture = FaceOval(tex);
            scale = 1f;
        }
        else
        {
            // the art's own default picture is drawn to fit the head as it is
            picture = selfieDefault;
            scale = 1f;
            if (picture == null) Scene.Log.Warning("selfie face: no default picture");
        }
        if (picture != null) face.Sprite = picture;
        face.Node.LocalScale = Vector3.One * scale;
        shownFace = null;
    }

    /// <summary>The oval of a selfie face: the picture's middle, its edge softened, as large as the mask.</summary>
    public const float FaceShare = 0.52f, FaceFeather = 0.14f;
    public const int FaceOvalW = 352, FaceOvalH = 416;

    /// <summary>
    /// The face cut from the middle of a camera picture as a soft-edged oval the size of the face mask, so
    /// nothing of the room around the face shows past the head's outline.
    /// </summary>
    private Sprite FaceOval(Texture t)
    {
        var maskSize = faceMask?.Sprite?.Size ?? faceMask?.Size ?? new Vector2(4.4f, 5.2f);
        maskSize = Vector2.Max(maskSize, new Vector2(0.01f));
        var oval = Images.OvalCut(t, FaceOvalW, FaceOvalH, FaceShare, FaceFeather);
        // the oval sits a touch inside the mask, as the head's outline does
        return Sprite.FromTexture(oval, FaceOvalW / (maskSize.X * 0.94f), "selfie_capture");
    }

    // ------------------------------------------------------------------ pictures

    /// <summary>The picture of an expression for a character, or null when the catalogue lacks it.</summary>
    public static Sprite? Picture(FACE_TYPE type, int character)
    {
        var list = GameReference.instance?.faceList;
        if (list == null || (int)type < 0 || (int)type >= list.Length) return null;
        var byChar = list[(int)type]?.faceSprList;
        if (byChar == null || character < 0 || character >= byChar.Length) return null;
        return byChar[character];
    }

    private void Show(FACE_TYPE type, int character)
    {
        if (character == Configs.SELFIE_ID || IsSelfieLevel) return;
        var pic = Picture(type, character);
        if (pic != null) face.Sprite = pic;
        shownFace = type;
    }

    // ------------------------------------------------------------------ routines

    public void OffCoroutine()
    {
        if (myCoroutine == null) return;
        StopRoutine(myCoroutine);
        StopAllRoutines();
        myCoroutine = null;
    }

    /// <summary>Voice clip announcing the next expression of the chain (none for the cringe).</summary>
    public static string? VoiceFor(int next, int variant, bool male) => next switch
    {
        1 => male ? "HappyMale" : variant == 1 ? "Happy2" : "Happy1",
        2 => male ? "HmmMale" : variant == 1 ? "Hmm2" : "Hmm1",
        3 => male ? "SurpriseMale" : variant == 1 ? "Surprise2" : "Surprise1",
        _ => null,
    };

    public const int MaleCharacter = 13;

    public IEnumerator ChangeFace(FACE_TYPE type, int skinColor, ACTION_TYPE actionType, float second)
    {
        yield return new WaitForSeconds(second);
        if (skinColor == Configs.SELFIE_ID) yield break;
        this.actionType = actionType;
        OffCoroutine();
        Show(type, skinColor);
        if (actionType == ACTION_TYPE.hold)
        {
            var rng = Scene.Random;
            int a = rng.Range(1, 5);
            int v = rng.Range(0, 2);
            string? voice = VoiceFor(a, v, LevelCharacter == MaleCharacter);
            if (voice != null) AudioManager.inst?.Play(voice, 1f, false);
            OffCoroutine();
            // one more expression 3 s later, then back to the normal face (the chain ends)
            myCoroutine = StartRoutine(ChangeFace((FACE_TYPE)a, LevelCharacter, ACTION_TYPE.end_click, 3f));
        }
        else if (actionType == ACTION_TYPE.end_click)
        {
            StartRoutine(OffFace(skinColor));
        }
    }

    public IEnumerator OffFace(int skinColor)
    {
        yield return new WaitForSeconds(0.2f);
        Show(FACE_TYPE.normal, skinColor);
        actionType = ACTION_TYPE.normal;
        OffCoroutine();
        myCoroutine = StartRoutine(NormalWink(LevelCharacter));
    }

    /// <summary>Idle: open face 3 s, wink 0.2 s, again.</summary>
    public IEnumerator NormalWink(int skinColor)
    {
        if (actionType != ACTION_TYPE.normal) yield break;
        yield return new WaitForSeconds(3f);
        Show(FACE_TYPE.wink1, skinColor);
        OffCoroutine();
        // in a level the wink goes on; outside one (the photo's result) the eyes open again and stay open
        myCoroutine = StartRoutine(Level != null && Level.IsStart ? OffFace(skinColor) : Reopen(skinColor));
    }

    private IEnumerator Reopen(int skinColor)
    {
        yield return new WaitForSeconds(0.2f);
        Show(FACE_TYPE.normal, skinColor);
    }

    // ------------------------------------------------------------------ foam from the face

    protected override void OnTriggerStay2D(BoxCollider2D other) => ContactStay();

    internal void ContactStay()
    {
        var gc = Level;
        if (gc == null || gc._typeChoice != ITEM_TYPE.shampoo || !_isActive) return;
        var rig = Node.GetComponentInParent<CharController>();
        if (rig == null) return;
        BubbleController.SpawnFoam(gc, rig, this);
    }
}
