using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>Placeholder until the interface toolkit lands: nothing is ever under the pointer.</summary>
public sealed class EventSystem
{
    private readonly World _world;
    public EventSystem(World world) => _world = world;
    public bool IsPointerOverUi { get; private set; }
    internal void Step() { _ = _world; IsPointerOverUi = false; }
}
