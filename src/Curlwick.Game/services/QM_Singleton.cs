using Curlwick.Engine.Scene;

namespace QuillmoorSDK;

/// <summary>Find-or-create scene singleton of the service kit, one per scene.</summary>
public abstract class QM_Singleton<T> : Component where T : QM_Singleton<T>, new()
{
    /// <summary>The scene's instance and whether it has been torn down (then the kit answers null).</summary>
    private sealed class Slot
    {
        public T? instance;
        public bool isQuit;
    }

    private static Slot? CurrentSlot => World.CurrentOrNull?.Services.GetOrAdd<Slot>();

    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            var slot = world.Services.GetOrAdd<Slot>();
            if (slot.isQuit) return null;
            if (slot.instance != null && !slot.instance.IsDestroyed) return slot.instance;
            slot.instance = world.FindObjectOfType<T>(true) ?? new Node(world, typeof(T).Name).AddComponent<T>();
            return slot.instance;
        }
    }

    public static bool Exists() => CurrentSlot?.instance is { IsDestroyed: false };

    protected override void Awake()
    {
        var slot = Scene.Services.GetOrAdd<Slot>();
        slot.instance ??= (T)this;
    }

    protected override void OnDestroy() => Scene.Services.GetOrAdd<Slot>().isQuit = true;
}
