namespace Veltrane.Services;

/// <summary>The kinds of local notification; the number is the notification table's Type.</summary>
public enum NotificationType
{
    None = 0,
    Upgrade = 1,
    Lives = 2,
    IdleRevenue = 3,
    WinStreak_120 = 4,
    WinStreak_30 = 5,
    SignIn1 = 6,
    SignIn2 = 7,
    SignIn3 = 8,
    SignIn4 = 9,
    SignIn5 = 10,
    SignIn7 = 11,
    SignIn11 = 12,
    SignIn14 = 13,
    MorningPush1 = 14,
    MorningPush2 = 15,
    MorningPush5 = 16,
    MorningPush7 = 17,
    MorningPush9 = 18,
    DinnerPush1 = 19,
    DinnerPush2 = 20,
    DinnerPush3 = 21,
    Bustler3 = 22,
    Bustler5 = 23,
    Bustler7 = 24,
    Bustler10 = 25,
    Bustler14 = 26,
    Bustler21 = 27,
    Bustler28 = 28,
    Bustler40 = 29,
    Bustler55 = 30,
    Unstable3 = 31,
    Unstable4 = 32,
    Unstable5 = 33,
    Mysterio4 = 34,
    Mysterio5 = 35,
    Mysterio6 = 36,
}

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
