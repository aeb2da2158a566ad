using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game.Definitions;

/// <summary>Strand pictures of one hair colour, indexed by a strand's sprite index.</summary>
public sealed class hairType
{
    public Sprite[] hairColor = Array.Empty<Sprite>();
}

/// <summary>Worn and bag pictures of one accessory category, by item id.</summary>
public sealed class accessoriesType
{
    public ACCESSORIES_TYPE type;
    public Sprite[] accSprList = Array.Empty<Sprite>();
    public Sprite[] accInBoxSprList = Array.Empty<Sprite>();
}

/// <summary>Face pictures of one expression, by character id.</summary>
public sealed class faceType
{
    public FACE_TYPE type;
    public Sprite?[] faceSprList = Array.Empty<Sprite?>();
}

/// <summary>One photo background: its full picture and its bag icon (one sprite each).</summary>
public sealed class bgCapture
{
    public Sprite[] bgSprList = Array.Empty<Sprite>();
    public Sprite[] bgIconSprList = Array.Empty<Sprite>();
}

/// <summary>The asset catalogue. All fields come with the scene; code only reads them.</summary>
public sealed class GameReference : Component
{
    /// <summary>The catalogue of the current scene.</summary>
    public static GameReference instance
    {
        get => World.CurrentOrNull?.Services.Get<GameReference>()!;
        set => World.Current.Services.Set(value);
    }

    public hairType[] hairList = Array.Empty<hairType>();
    public accessoriesType[] accList = Array.Empty<accessoriesType>();
    public Node? cameraNode;
    public faceType[] faceList = Array.Empty<faceType>();
    public Template?[] characterList = Array.Empty<Template?>();
    public Color[] sprayColorList = Array.Empty<Color>();
    public bgCapture[] bgList = Array.Empty<bgCapture>();

    protected override void Awake() => Scene.Services.Set(this);
}
