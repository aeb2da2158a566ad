namespace Curlwick.Engine.Platform;

/// <summary>A local notification as the game builds it; the host decides how it looks.</summary>
public sealed record LocalNotification(string Title, string Text, string LargeIcon, string Channel, int Id);

/// <summary>
/// The desktop's notification service. Calls may go over a bus, so they complete off the main thread; the game
/// polls the tasks from its frame.
/// </summary>
public interface INotificationService
{
    /// <summary>True when notifications can be shown (a server answers).</summary>
    Task<bool> RequestPermissionAsync();
    /// <summary>Shows it now; the host's id for it, or null when nothing could show it.</summary>
    Task<uint?> ShowAsync(LocalNotification notification);
    /// <summary>Takes a shown notification away.</summary>
    Task CloseAsync(uint hostId);
}

/// <summary>No notification service: nothing shows, every call answers at once.</summary>
public sealed class NoNotifications : INotificationService
{
    public Task<bool> RequestPermissionAsync() => Task.FromResult(false);
    public Task<uint?> ShowAsync(LocalNotification notification) => Task.FromResult<uint?>(null);
    public Task CloseAsync(uint hostId) => Task.CompletedTask;
}
