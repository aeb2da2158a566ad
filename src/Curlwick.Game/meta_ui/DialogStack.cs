using Curlwick.Engine.Scene;

namespace Curlwick.Game.MetaUi;

/// <summary>How high an entry is drawn: a later layer covers an earlier one whichever opened first.</summary>
public enum DialogLayer
{
    /// <summary>A screen over home or the level: the gallery, the single photo, the camera, the share panel.</summary>
    Screen,
    /// <summary>A dialog with its dimmed backdrop.</summary>
    Popup,
    /// <summary>Covers the main canvas while something runs: the input blocker, the advertisement overlay.</summary>
    Blocker,
    /// <summary>The canvas above everything, loading included: consent and the house cards.</summary>
    Service,
}

/// <summary>
/// One registered dialog, overlay or card, on its node: the node becoming active pushes it on the stack,
/// the node going inactive pops it, whichever code opened or closed it.
/// </summary>
public sealed class DialogEntry : Component
{
    /// <summary>Its name in the dump's <c>screens</c>.</summary>
    public string Key = "";
    public DialogLayer Layer;
    /// <summary>What Escape does with it on top; null: Escape does nothing (it must be answered, or goes by itself).</summary>
    public Action? Back;
    /// <summary>Open by another rule than its node being active (a house card is open while its network shows it).</summary>
    public Func<bool>? OpenWhen;
    /// <summary>Listed in the dump's <c>screens</c> (entries added later show in its <c>ui</c> tree instead).</summary>
    public bool InDump = true;
    internal DialogStack Stack = null!;

    public bool IsOpen => !IsDestroyed && (OpenWhen?.Invoke() ?? Node.ActiveInHierarchy);

    protected override void OnEnable() => Stack.Push(this);
    protected override void OnDisable() => Stack.Pop(this);
}

/// <summary>
/// Every popup, screen overlay and card of the interface, registered once. Escape, the dump's <c>screens</c> and
/// the salon's input blocking read it; opening and closing keep it by themselves (see <see cref="DialogEntry"/>).
/// </summary>
public sealed class DialogStack
{
    private readonly List<DialogEntry> _entries = new();
    private readonly List<DialogEntry> _stack = new();

    /// <summary>In registration order: the dump's order.</summary>
    public IReadOnlyList<DialogEntry> Entries => _entries;

    /// <summary>The opened entries, bottom first, by when they opened.</summary>
    public IReadOnlyList<DialogEntry> Opened => _stack;

    /// <summary>Makes <paramref name="node"/> a stack entry named <paramref name="key"/>.</summary>
    public DialogEntry Register(Node node, string key, DialogLayer layer, Action? back, Func<bool>? openWhen = null, bool inDump = true)
    {
        if (_entries.Any(e => e.Key == key)) throw new ArgumentException($"a dialog named '{key}' is registered already");
        var entry = node.AddComponent(new DialogEntry { Key = key, Layer = layer, Back = back, OpenWhen = openWhen, InDump = inDump, Stack = this });
        _entries.Add(entry);
        return entry;
    }

    public DialogEntry? this[string key] => _entries.FirstOrDefault(e => e.Key == key);

    /// <summary>The entry Escape talks to: the highest layer's last opened that is still open.</summary>
    public DialogEntry? Top
    {
        get
        {
            DialogEntry? top = null;
            foreach (var e in _stack)
                if (e.IsOpen && (top == null || e.Layer >= top.Layer)) top = e;
            return top;
        }
    }

    /// <summary>Something is open over the game: the salon under it takes no pointer input.</summary>
    public bool AnyOpen => Top != null;

    /// <summary>Escape: the top entry's back action. False when nothing is open (the screen's back is next).</summary>
    public bool Escape()
    {
        if (Top is not { } top) return false;
        top.Back?.Invoke();
        return true;
    }

    // reopening an entry that is still open brings it to the top
    internal void Push(DialogEntry e)
    {
        _stack.Remove(e);
        _stack.Add(e);
    }

    internal void Pop(DialogEntry e) => _stack.Remove(e);
}
