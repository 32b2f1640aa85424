namespace Veltrane.Channel;

/// <summary>Cloud messaging and crash report identifiers of one channel.</summary>
public sealed class FirebaseConfig
{
    public string GcmDefaultSenderId = "";
    public string GoogleStorageBucket = "";
    public string ProjectId = "";
    [Secret]
    public string GoogleApiKey = "";
    [Secret]
    public string GoogleCrashReportingApiKey = "";
    public string GoogleAppId = "";
    public string DefaultWebClientId = "";
}
