using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game.Salon;

/// <summary>
/// Runs one level: spawns the character, keeps the chosen tool, turns the finger into the carried-object node
/// each frame, and decides sounds, effects, face reactions, tool actions and the photo score.
/// </summary>
/// <summary>One reason on the score card and the points it brought.</summary>
public readonly record struct ScoreLine(string Reason, int Points);

public sealed partial class GameController : Component
{
    // scene fields
    public Node BG = null!;
    public ParticleSystem _playerParticle = null!;
    public EffectController _effectleHolder = null!;
    public Node snow1 = null!, snow2 = null!;
    public Node _mouseObject = null!;
    public Template? characterPrefab;
    public Node characterHolder = null!;

    /// <summary>Takes the last level's character away before another comes.</summary>
    public void ClearCharacters()
    {
        for (int i = characterHolder.ChildCount - 1; i >= 0; i--) Scene.RequestDestroy(characterHolder.GetChild(i));
    }
    public Node? hairCutHolder;
    public CharController character = null!;
    public Template bubblePrefabs = null!;
    public Template accessoriesPrefab = null!;
    public Template? hairDropPrefab;
    public Node chair = null!, table = null!;
    public Node BGBlur = null!;
    public Node fireWork = null!;
    /// <summary>The glow behind the result's print: it hides the room while the photo is shown.</summary>
    public Node? revealBackdrop;
    public Node photoRoom = null!;
    public Template backgroundCaptureControllerPrefab = null!;

    public Vector3 mousePos;
    public ACCESSORIES_TYPE accTypeChoice;
    public int accIdChoice;
    public bool haveGlasses, haveNecklace, haveHat, haveEarring;
    public int glassesChoiceId = -1, necklaceChoiceId = -1, hatChoiceId = -1, earringChoiceId = -1;
    public Node? characterNode;
    public float timeExit = 0.3f;
    public int charIDChoice = -1;
    public Texture? captureTexture;
    public bool[] itemUsed = new bool[17];
    public int pictureScore;
    /// <summary>How the score was earned, one line a reason, in the order the points came.</summary>
    public readonly List<ScoreLine> scoreLines = new();
    public bool isHaveCam;
    public int adsCount;
    public bool isHit;
    public ITEM_TYPE _typeChoice;
    public Curlwick.Engine.Timing.Routine? myCoroutine;
    public bool _isStart;
    public bool _isTouch;
    public float _bgPosX;
    public bool _isFirstTouch;
    public Dictionary<ACCESSORIES_TYPE, int> dicItemUsed = new();
    public float _offsetX;
    public float _distanceMoveX;
    public int CountChangeItem { get; set; }
    public ParticleSystem? _mainFxGrowthParticleHandle;

    private bool _activatedOnce;

    private LookHistory? _history;
    /// <summary>The level's undo and redo steps.</summary>
    public LookHistory History => _history ??= new LookHistory(this);

    /// <summary>Takes the look one step back; false when there is none (or a stroke is under way).</summary>
    public bool Undo()
    {
        if (_isTouch || !History.Undo()) return false;
        Recording.Undo(Scene.Clock.FrameCount);
        return true;
    }

    /// <summary>Puts back the step undo took; false when there is none.</summary>
    public bool Redo()
    {
        if (_isTouch || !History.Redo()) return false;
        Recording.Redo(Scene.Clock.FrameCount);
        return true;
    }

    /// <summary>A step was put back: the backdrop's bag and the like follow.</summary>
    internal void LookRestored() => LevelScreen?.LookRestored();

    /// <summary>
    /// Also read outside the touch loop: the eye balls follow the finger only while it is true, and
    /// the face uses it to decide whether idle winking continues.
    /// </summary>
    public bool IsStart
    {
        get => _isStart;
        set => _isStart = value;
    }

    private float Aspect => Scene.Screen.Aspect;

    protected override void OnEnable()
    {
        // Later enables keep the offset and effect handle from the first one.
        if (_activatedOnce) return;
        _activatedOnce = true;
        // A 4:3 screen (1.33) gets -8.5 and a 16:9 screen (1.78) gets -10.5. Init negates the
        // value, so the background starts at a positive X.
        _offsetX = Aspect <= 1.7f ? -8.5f : -10.5f;
        _mainFxGrowthParticleHandle = _effectleHolder.growthParticleHandle;
    }

    // ------------------------------------------------------------------ level start

    /// <summary>The seed the next level starts from (a replay's); null draws a new one.</summary>
    public int? nextLevelSeed;

    public void Init(int id, bool isReplay)
    {
        // the level's random draws follow one seed, kept in its recording, so a replay draws the same
        int seed = nextLevelSeed ?? Scene.Random.Range(1, int.MaxValue);
        nextLevelSeed = null;
        Scene.Random.Reseed(seed);
        int option = QM_Data.GetIntData("option_ui_select_item");
        _distanceMoveX = Aspect <= 1.7f ? (option == 1 ? 2.75f : 1.75f) : (option == 1 ? 3.5f : 2.0f);
        MoveUpDownCharacterHolder(false);

        var profile = UserData.Instance;
        var priority = profile.listCharPriority.ToList();
        if (priority.Remove(id)) profile.listCharPriority = priority.ToArray();

        MediationManager.CanShowAdsReume = true;
        profile.ResetVideoRewardData();
        photoRoom.SetActive(false);

        string eventName = "start_level_00" + (id + 1);
        charIDChoice = id;
        CountChangeItem = 0;
        Template? template;
        if (id == Configs.SELFIE_ID)
        {
            SDKManager.AddTrackingEvent("start_level_100");
            template = GameReference.instance.characterList[0];
        }
        else
        {
            SDKManager.AddTrackingEvent(eventName);
            template = GameReference.instance.characterList[id];
        }

        characterNode = ObjectPool.Spawn(template, characterHolder, Vector3.Zero);
        character = characterNode!.GetComponent<CharController>()!;

        chair.SetActive(true);
        _isStart = true;
        _isFirstTouch = false;
        _typeChoice = ITEM_TYPE.NULL;
        glassesChoiceId = -1;
        necklaceChoiceId = -1;
        hatChoiceId = -1;
        // the new rig wears nothing yet, so no category may claim otherwise
        earringChoiceId = -1;
        haveGlasses = haveNecklace = haveHat = haveEarring = false;

        if (!isReplay)
        {
            BG.Position = new Vector3(-1, 0, 0) * _offsetX;
            _bgPosX = BG.Position.X;
            character.head.face.Init();
        }

        History.Clear();
        pictureScore = Define.minScore;
        scoreLines.Clear();
        scoreLines.Add(new ScoreLine(MakeoverTexts.ScoreStart, Define.minScore));
        Array.Clear(itemUsed);
        dicItemUsed = new Dictionary<ACCESSORIES_TYPE, int>();
        Recording.Start(id, Scene.Clock.FrameCount, seed);
        LevelScreen?.LevelStarted();
    }

    /// <summary>Every press, path and tool of this level, for its replay.</summary>
    public MakeoverRecording Recording { get; } = new();
    private bool _recordingStroke;

    private void Record()
    {
        var input = Scene.Input;
        long frame = Scene.Clock.FrameCount;
        if (input.GetMouseButtonDown(0))
        {
            _recordingStroke = !PointerOverUi();
            if (_recordingStroke) Recording.Press(frame, Flat(PointerWorld()));
        }
        else if (input.GetMouseButton(0) && _recordingStroke) Recording.Hold(frame, Flat(PointerWorld()));
        if (input.GetMouseButtonUp(0) && _recordingStroke)
        {
            Recording.Release(frame, Flat(PointerWorld()));
            _recordingStroke = false;
        }

        static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
    }

    public void SetItemType(ITEM_TYPE type)
    {
        _typeChoice = type;
        if (type != ITEM_TYPE.NULL) Recording.Tool(Scene.Clock.FrameCount, type);
    }
    public ITEM_TYPE GetItemType() => _typeChoice;
    public void UnChoiceItem() => _typeChoice = ITEM_TYPE.NULL;

    public void RandomScoreAdd() => AddScore(MakeoverTexts.ScoreBonus, Scene.Random.Range(3, 6));

    /// <summary>Points with their reason, for the score card.</summary>
    public void AddScore(string reason, int points)
    {
        pictureScore += points;
        scoreLines.Add(new ScoreLine(reason, points));
    }

    /// <summary>The score card's lines: they add up to the score shown, which stops at 100.</summary>
    public List<ScoreLine> ScoreLinesShown()
    {
        var lines = new List<ScoreLine>(scoreLines);
        int sum = lines.Sum(l => l.Points);
        if (sum > MaxShownScore) lines.Add(new ScoreLine(MakeoverTexts.ScoreCap, MaxShownScore - sum));
        return lines;
    }

    public const int MaxShownScore = 100;

    // ------------------------------------------------------------------ the touch loop

    private bool PointerOverUi() => _keyPoint == null && SalonInput.PointerOverUi(Scene);

    private Vector3 PointerWorld()
    {
        if (_keyPoint is { } k) return k;
        var cam = Scene.MainCamera;
        var p = Scene.Input.Position;
        return cam == null ? new Vector3(p, 0) : cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0));
    }

    /// <summary>The screen this level is played on (none in a bare salon).</summary>
    private ILevelScreen? LevelScreen => Scene.Services.Get<ILevelScreen>();

    /// <summary>Stops the face's routines and starts a reaction as a routine of this controller.</summary>
    private void FaceReaction(FACE_TYPE type, ACTION_TYPE action)
    {
        // The handle goes into the face's own myCoroutine because OffCoroutine returns early when
        // that is null, which would leave its routines running. For the selfie id ChangeFace ends
        // after its wait, so no expression is shown.
        var face = character?.head?.face;
        if (face == null) return;
        face.OffCoroutine();
        face.myCoroutine = StartRoutine(face.ChangeFace(type, charIDChoice, action, 0));
    }

    private void RandomHoldReaction() => FaceReaction((FACE_TYPE)Scene.Random.Range(0, 5), ACTION_TYPE.hold);

    private static void Play(string name) => AudioManager.inst.Play(name, 1.0f, true);
    private static void Stop(string name) => AudioManager.inst.Stop(name);

    // ------------------------------------------------------------------ the keyboard's stroke

    public const float KeyStrokeSeconds = 1.2f;
    private float _keyStroke = -1f;
    private Vector3? _keyPoint;

    /// <summary>A stroke started from the keyboard is running.</summary>
    public bool KeyStroking => _keyStroke >= 0;

    /// <summary>
    /// Strokes the tool in hand once over the hair along a fixed path (the keyboard's way to use a tool);
    /// false when no tool is in hand, a pointer stroke is going on, or the level is not being styled.
    /// </summary>
    public bool StartKeyStroke()
    {
        if (!_isStart || _isTouch || KeyStroking || Tools.Of(_typeChoice) == null) return false;
        _keyStroke = 0;
        return true;
    }

    /// <summary>
    /// The stroke's path from the head's centre at progress t (0..1): three passes across, from the crown down to
    /// where long hair falls, so every tool meets strands.
    /// </summary>
    public static Vector2 KeyStrokePath(float t)
    {
        const float width = 1.8f, top = 1.6f, bottom = -1.4f;
        float pass = Math.Clamp(t, 0, 1) * 3f;
        int i = Math.Min(2, (int)pass);
        float u = pass - i;
        float x = (i % 2 == 0 ? -1 : 1) * width * (1 - 2 * u);
        float y = top + (bottom - top) * (i + u) / 3f;
        return new Vector2(x, y);
    }

    private void StepKeyStroke()
    {
        var head = character?.head?.Node.Position ?? Vector3.Zero;
        var at = KeyStrokePath(_keyStroke);
        _keyPoint = head + new Vector3(at.X, at.Y, 0);
        long frame = Scene.Clock.FrameCount;
        var flat = new Vector2(_keyPoint.Value.X, _keyPoint.Value.Y);
        // recorded as a pointer stroke would be, so the replay shows it too
        if (_keyStroke == 0)
        {
            if (!Press()) { EndKeyStroke(); return; }
            Recording.Press(frame, flat);
        }
        else
        {
            Hold();
            Recording.Hold(frame, flat);
        }
        _keyStroke += Scene.Clock.DeltaTime / KeyStrokeSeconds;
        if (_keyStroke >= 1f)
        {
            Release();
            Recording.Release(frame, flat);
            EndKeyStroke();
        }
    }

    private void EndKeyStroke()
    {
        _keyStroke = -1f;
        _keyPoint = null;
    }

    protected override void Update()
    {
        if (!_isStart) return;
        Record();
        if (KeyStroking)
        {
            StepKeyStroke();
            return;
        }
        var input = Scene.Input;
        if (input.GetMouseButtonDown(0) && !Press()) return;
        if (input.GetMouseButton(0) && _isTouch) Hold();
        if (input.GetMouseButtonUp(0)) Release();
    }

    /// <summary>The press step; false ends the frame's processing.</summary>
    private bool Press()
    {
        mousePos = PointerWorld();
        _mouseObject.SetActive(true);
        _mouseObject.Position = new Vector3(mousePos.X, mousePos.Y, 0);

        float y = _mouseObject.LocalPosition.Y;
        if (!(y >= Define.minPosY && _typeChoice != ITEM_TYPE.pickup_item))
        {
            if (_typeChoice != ITEM_TYPE.pickup_item)
            {
                _isTouch = false;
                return false;
            }
            History.Begin();
            RandomHoldReaction();
            StopHairParticle();
            _isTouch = true;
            LevelScreen?.Touched();
            return true;
        }

        if (PointerOverUi()) return false;

        var tool = Tools.Of(_typeChoice);
        if (tool != null) History.Begin();
        if (tool is { ClosesEyes: true })
        {
            if (tool.Sound != null) Play(tool.Sound);
            tool.Press?.Invoke(this);
            FaceReaction(FACE_TYPE.wink1, ACTION_TYPE.closeEyes);
        }
        else
        {
            tool?.Press?.Invoke(this);
            RandomHoldReaction();
            if (tool?.Sound != null) Play(tool.Sound);
        }

        if (_typeChoice != ITEM_TYPE.scissors) StopHairParticle();
        ShowReplay();
        _isTouch = true;
        return true;
    }

    private void ShowReplay()
    {
        // Touching the character with no tool chosen does not count as a first touch, so the
        // replay button is not brought up.
        if (_typeChoice == ITEM_TYPE.NULL) return;
        _isFirstTouch = true;
        ShowReplayButton();
    }

    /// <summary>
    /// Has no tool test because Drop has already reset _typeChoice to NULL when it calls this;
    /// ShowReplay would do nothing there.
    /// </summary>
    private void ShowReplay2()
    {
        _isFirstTouch = true;
        ShowReplayButton();
    }

    private void ShowReplayButton() => LevelScreen?.OfferReplay();

    private void Hold()
    {
        mousePos = PointerWorld();
        _mouseObject.SetActive(true);
        _mouseObject.Position = new Vector3(mousePos.X, mousePos.Y, 0);
        _effectleHolder.Node.Position = _mouseObject.Position;

        // the dryer shows its air stream instead of the sparkle
        var tool = Tools.Of(_typeChoice);
        if (!_effectleHolder.touchParticleHandle.IsPlaying && tool is not { NoSparkle: true } && !PointerOverUi())
            _effectleHolder.touchParticleHandle.Play();
        tool?.Hold?.Invoke(this);
        if (_typeChoice != ITEM_TYPE.NULL) LevelScreen?.ToolHeld();
    }

    internal void StartSpray(Color color)
    {
        var cloud = _effectleHolder.growthParticleHandle;
        // A cloud already playing keeps its colour; a new one takes effect only after it has
        // stopped, which Release does.
        if (cloud.IsPlaying) return;
        cloud.Main.StartColor = color;
        cloud.Play();
    }

    internal Color SprayColor(int n)
    {
        var colors = GameReference.instance.sprayColorList;
        // An index past the end of the list falls back to white; n must not be negative.
        return n < colors.Length ? colors[n] : Color.White;
    }

    private void Release()
    {
        _isTouch = false;
        _mouseObject.SetActive(false);
        if (_effectleHolder.touchParticleHandle.IsPlaying) _effectleHolder.touchParticleHandle.Stop();
        if (_effectleHolder.growthParticleHandle.IsPlaying) _effectleHolder.growthParticleHandle.Stop();

        if (_typeChoice == ITEM_TYPE.pickup_item)
        {
            Drop();
            return;
        }
        var tool = Tools.Of(_typeChoice);
        if (tool == null) return;
        if (tool.Sound != null) Stop(tool.Sound);
        tool.Release?.Invoke(this);
        if (tool.ClosesEyes) FaceReaction(FACE_TYPE.smile, ACTION_TYPE.end_click);
        if (tool.Flag is { } flag) UseItem(flag);
        History.Commit();
    }

    /// <summary>Sets a used-item flag and scores the first time in the level.</summary>
    private void UseItem(UsedItem flag)
    {
        int index = (int)flag;
        if (itemUsed[index]) return;
        itemUsed[index] = true;
        AddScore(MakeoverTexts.FirstUse(index), Scene.Random.Range(3, 6));
    }

    /// <summary>Drop zones of the carried accessory, in the carried-object node's local coordinates.</summary>
    internal static readonly Dictionary<ACCESSORIES_TYPE, (float MinY, float MaxY, float MinX, float MaxX, UsedItem Flag)> DropZones = new()
    {
        [ACCESSORIES_TYPE.glasses] = (2.2f, 5.0f, -2.0f, 2.0f, UsedItem.glasses),
        [ACCESSORIES_TYPE.necklace] = (-2.4f, 0.3f, -2.5f, 2.5f, UsedItem.necklace),
        [ACCESSORIES_TYPE.hat] = (5.0f, 7.0f, -2.5f, 2.5f, UsedItem.hat),
        [ACCESSORIES_TYPE.earring] = (1.2f, 2.15f, -2.0f, 2.0f, UsedItem.earring),
    };

    /// <summary>
    /// Edges count as inside, and a type with no zone, such as clothes, is never inside. A point at
    /// (0, 2.2) fits glasses but not an earring, whose zone ends at 2.15.
    /// </summary>
    internal static bool InZone(ACCESSORIES_TYPE type, Vector2 p) =>
        DropZones.TryGetValue(type, out var z) && p.Y >= z.MinY && p.Y <= z.MaxY && p.X >= z.MinX && p.X <= z.MaxX;

    private void Drop()
    {
        _typeChoice = ITEM_TYPE.NULL;
        isHit = false;
        var local = _mouseObject.LocalPosition;
        var type = accTypeChoice;
        if (DropZones.TryGetValue(type, out var zone) && InZone(type, new Vector2(local.X, local.Y)))
        {
            var slot = character.GetSlotAccessory(type)!;
            if (slot.ChildCount > 0) ObjectPool.Recycle(slot.GetChild(0));
            RecycleMouseChild();
            var acc = ObjectPool.Spawn(accessoriesPrefab, slot, Vector3.Zero)!.GetComponent<AccInGameController>()!;
            acc.Init(type, accIdChoice);
            acc.boxCol.Enabled = true;
            SetWorn(type, true, accIdChoice);
            itemUsed[(int)zone.Flag] = true;
            ShowReplay2();
        }
        else
        {
            RecycleMouseChild();
            if (DropZones.TryGetValue(type, out var z)) itemUsed[(int)z.Flag] = false;
            LevelScreen?.AccessoryMissed();
        }
        FaceReaction(Scene.Random.Range(0, 2) == 1 ? FACE_TYPE.smile : FACE_TYPE.cringe, ACTION_TYPE.end_click);
        if (type != ACCESSORIES_TYPE.clothes) Recording.Wear(Scene.Clock.FrameCount, type, WornId(type));
        History.Commit(onlyIfWearChanged: true);
    }

    /// <summary>What a category wears now (-1: nothing).</summary>
    internal int WornId(ACCESSORIES_TYPE type) => type switch
    {
        ACCESSORIES_TYPE.glasses => haveGlasses ? glassesChoiceId : -1,
        ACCESSORIES_TYPE.necklace => haveNecklace ? necklaceChoiceId : -1,
        ACCESSORIES_TYPE.hat => haveHat ? hatChoiceId : -1,
        ACCESSORIES_TYPE.earring => haveEarring ? earringChoiceId : -1,
        _ => -1,
    };

    /// <summary>A replay's worn accessory: the category wears <paramref name="id"/> (-1: nothing), as a drop left it.</summary>
    public void Wear(ACCESSORIES_TYPE type, int id)
    {
        if (character == null || type == ACCESSORIES_TYPE.clothes) return;
        LookHistory.RestoreWorn(this, character, type, id);
        if (DropZones.TryGetValue(type, out var zone)) itemUsed[(int)zone.Flag] = id >= 0;
    }

    /// <summary>Puts her before backdrop <paramref name="id"/> (a step of its own).</summary>
    public void ChooseBackdrop(int id)
    {
        var pictures = GameReference.instance.bgList;
        History.Record();
        Recording.Backdrop(Scene.Clock.FrameCount, id);
        if (id >= 0 && id < pictures.Length && pictures[id].bgSprList.Length > 0)
            character?.bgCaptureController?.ChangeBackgroundSprite(pictures[id].bgSprList[0]);
        itemUsed[(int)UsedItem.background] = id != 0;
    }

    /// <summary>Sets a category's wear flag and choice id (clothes have neither).</summary>
    internal void SetWorn(ACCESSORIES_TYPE type, bool worn, int id)
    {
        // Categories without a case are ignored. The id is stored even when worn is false, so read
        // it together with the wear flag.
        switch (type)
        {
            case ACCESSORIES_TYPE.glasses: haveGlasses = worn; glassesChoiceId = id; break;
            case ACCESSORIES_TYPE.necklace: haveNecklace = worn; necklaceChoiceId = id; break;
            case ACCESSORIES_TYPE.hat: haveHat = worn; hatChoiceId = id; break;
            case ACCESSORIES_TYPE.earring: haveEarring = worn; earringChoiceId = id; break;
        }
    }

    public void RecycleMouseChild()
    {
        // Runs backwards so that recycling a child cannot shift the ones still to be visited.
        for (int i = _mouseObject.ChildCount - 1; i >= 0; i--)
            ObjectPool.Recycle(_mouseObject.GetChild(i));
    }

    // ------------------------------------------------------------------ background, character, snow

    public void MoveBGToLeft()
    {
        // _bgPosX holds the target, not the current position, so quick calls add up: from 10.5
        // with a step of 2.0, two calls aim for 14.5 even if the first slide is unfinished.
        _bgPosX += _distanceMoveX;
        BG.LocalMoveXTo(_bgPosX, 0.5f).SetEase(Ease.OutSine);
    }

    public void MoveBGToRight()
    {
        _bgPosX -= _distanceMoveX;
        BG.LocalMoveXTo(_bgPosX, 0.5f).SetEase(Ease.OutSine);
    }

    public void AnimMoveLeft() => Sway(-2f, -4f);
    public void AnimMoveRight() => Sway(2f, 4f);

    private void Sway(float body, float head)
    {
        if (characterNode == null) return;
        // The local copy keeps the return swing on the same node, even if characterNode is
        // replaced during the half second before OnComplete runs.
        var rig = characterNode;
        rig.LocalRotateTo(new Vector3(0, 0, body), 0.5f).OnComplete(() => rig.LocalRotateTo(Vector3.Zero, 0.5f));
        var h = character.head.Node;
        h.LocalRotateTo(new Vector3(0, 0, head), 0.5f).OnComplete(() => h.LocalRotateTo(Vector3.Zero, 0.5f));
    }

    public void MoveUpDownCharacterHolder(bool isUp) =>
        characterHolder.Position = isUp ? new Vector3(0, 2.2f, 0) : new Vector3(0, 1.6f, 0);

    private bool _snowWanted;

    /// <summary>The theme wants snow or not; it falls only while reduced motion is off.</summary>
    public void ShowHideSnow(bool show)
    {
        _snowWanted = show;
        RefreshSnow();
    }

    public void RefreshSnow()
    {
        bool falls = _snowWanted && !AccessSettings.IsOn(Scene, AccessSettings.ReducedMotionPreference);
        snow1.SetActive(falls);
        snow2.SetActive(falls);
    }

    public void OnOffEmoji(bool on) => _effectleHolder.emoji.Node.SetActive(on);
}
