namespace Veltrane.Services;

/// <summary>A notification waiting to be scheduled: its texts (localisation keys), data, channel and local fire time.</summary>
public sealed class PendingNotification
{
    public string Title = "";
    public string Content = "";
    public string Data = "";
    public string Channel = "";
    public DateTime FireTime;

    public override string ToString() =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["title"] = Title, ["content"] = Content, ["date"] = FireTime.ToString(System.Globalization.CultureInfo.InvariantCulture) });
}
