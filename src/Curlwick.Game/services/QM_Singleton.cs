using Curlwick.Engine.Scene;

namespace QuillmoorSDK;

/// <summary>Find-or-create scene singleton of the service kit.</summary>
public abstract class QM_Singleton<T> : Component where T : QM_Singleton<T>, new()
{
    protected static T? instance;
    protected static bool _isQuit;

    public static T? Instance
    {
        get
        {
            if (_isQuit) return null;
            if (instance != null && !instance.IsDestroyed) return instance;
            instance = World.Current.FindObjectOfType<T>(true);
            if (instance != null) return instance;
            var node = new Node(World.Current, typeof(T).Name);
            instance = node.AddComponent<T>();
            return instance;
        }
    }

    public static bool Exists() => instance != null;
    public static void Reset() => instance = null;
    /// <summary>Clears the quit flag too (tests start many scenes in one process).</summary>
    public static void ResetForTests() { instance = null; _isQuit = false; }

    protected override void Awake()
    {
        instance ??= (T)this;
    }

    protected override void OnDestroy() => _isQuit = true;
}
