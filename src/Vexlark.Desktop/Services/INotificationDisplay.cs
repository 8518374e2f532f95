namespace Vexlark.Desktop.Services;

/// <summary>Shows a notification on the desktop now; the id lets it be closed again.</summary>
public interface INotificationDisplay
{
    Task<uint> ShowAsync(string title, string body);

    Task CloseAsync(uint id);
}
