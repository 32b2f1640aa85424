/*
 * Shapes both the TobrinI18n block and, by inheritance, the Zelko block, so a field added here
 * appears in both; their secrets are still looked up separately, as TobrinI18n.GAGameKey and
 * Zelko.GAGameKey.
 */
namespace Veltrane.Channel;

/// <summary>The international Tobrin Android channel.</summary>
public class AndroidTobrinI18nConfig : AndroidBasicConfig
{
    [Secret]
    public string GAGameKey = "";
    [Secret]
    public string GASecretKey = "";
    public string FacebookAppId = "";
    public string AdmobAppId = "";
    [Secret]
    public string ApplovinSDKKey = "";
    public AdConfig AdConfig = new();
    public FirebaseConfig FirebaseConfig = new();
    [Secret]
    public string AdjustAppToken = "";
    [Secret]
    public string AppsFlyerDevKey = "";
}
