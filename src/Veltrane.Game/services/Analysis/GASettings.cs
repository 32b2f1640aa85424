namespace Veltrane.Services;

/// <summary>What the game-analytics service is set up with before it starts.</summary>
public sealed class GASettings
{
    public List<string> Build = [];
    public string GameKey = "";
    public string SecretKey = "";
    public string Platform = "Android";
    public List<string> CustomDimensions01 = [];
    public List<string> CustomDimensions02 = [];
    public List<string> ResourceCurrencies = [];
    public List<string> ResourceItemTypes = [];
}
