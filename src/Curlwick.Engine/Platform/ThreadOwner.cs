using System.Diagnostics;

namespace Curlwick.Engine.Platform;

/// <summary>
/// The one thread that may use an object (a scene, its services, its preferences). It changes hands only by
/// <see cref="Claim"/>, the explicit handover from a worker to the thread that runs the game; Debug builds check
/// every use, so a thread that reaches in on trust fails loudly instead of racing.
/// </summary>
public sealed class ThreadOwner
{
    // 0 while nobody has claimed it: anyone may use it until then
    private int _thread;

    /// <summary>The owning thread's managed id (0: none yet).</summary>
    public int Thread => Volatile.Read(ref _thread);

    /// <summary>This thread owns it from now on.</summary>
    public void Claim() => Volatile.Write(ref _thread, Environment.CurrentManagedThreadId);

    /// <summary>This thread owns it when nobody does yet.</summary>
    public void ClaimIfFree() => Interlocked.CompareExchange(ref _thread, Environment.CurrentManagedThreadId, 0);

    /// <summary>Throws when another thread owns it (Debug builds only).</summary>
    [Conditional("DEBUG")]
    public void Check(string what)
    {
        int owner = Volatile.Read(ref _thread);
        if (owner != 0 && owner != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException($"{what} used on thread {Environment.CurrentManagedThreadId}, but thread {owner} owns it (hand it over with World.Enter)");
    }
}
