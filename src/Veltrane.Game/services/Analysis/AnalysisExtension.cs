using Veltrane.Services;

namespace Veltrane;

/// <summary>The game's analytics reports, sent through the analysis component.</summary>
public static class AnalysisExtension
{
    /// <summary>Sends a player event with its parameters; nothing is sent until the analytics service is built.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, Dictionary<string, object> parameters)
    {
    }

    /// <summary>A player's tap early in the game: "Player_Behaviour" with the behaviour, only on map 1 up to level 12.</summary>
    public static void OnPlayerBehaviorEvent(this AnalysisComponent? analysis, string behaviour)
    {
        if (GameEntry.Map is not { CurrentMapId: 1 } || Veltrane.Level.LevelController.Instance is not { CurrentSaveLevelId: <= 12 }) return;
        analysis.OnPlayerEvent("Player_Behaviour", new Dictionary<string, object> { ["Level_ProductId"] = behaviour });
    }

    /// <summary>What a guest did ("Spawn", "EnterRoom", "Dead", ...): "Customer_Behaviour", only on map 1 up to level 12.</summary>
    public static void OnCustomerBehaviorEvent(this AnalysisComponent? analysis, int guestIndex, string behaviour, int? roomId)
    {
        if (GameEntry.Map is not { CurrentMapId: 1 } || Veltrane.Level.LevelController.Instance is not { CurrentSaveLevelId: <= 12 }) return;
        var id = roomId is { } room ? $"{guestIndex}_{behaviour}_{room}" : $"{guestIndex}_{behaviour}";
        analysis.OnPlayerEvent("Customer_Behaviour", new Dictionary<string, object> { ["Level_ProductId"] = id });
    }

    /// <summary>An event naming a map's activity row: "Level_ProductId" = map, level and the row's name.</summary>
    public static void OnLevelMapNameEvent(this AnalysisComponent? analysis, string eventId, string name)
    {
        var map = GameEntry.Map?.CurrentMapId ?? 0;
        var level = Veltrane.Level.LevelController.Instance?.CurrentLevelId ?? 0;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, object> { ["Level_ProductId"] = $"{map}_{level}_{name}" });
    }

    /// <summary>A guest stuck with its room: "Customer_RoomError" with map, level, question and guest index.</summary>
    public static void OnCustomRoomErrorEvent(this AnalysisComponent? analysis, int qId, int guestIndex)
    {
        var map = GameEntry.Map?.CurrentMapId ?? 0;
        var level = Veltrane.Level.LevelController.Instance?.CurrentLevelId ?? 0;
        analysis.OnPlayerEvent("Customer_RoomError", new Dictionary<string, object> { ["Level_ProductId"] = $"{map}_{level}_{qId}_{guestIndex}" });
    }
    /// <summary>A step of an offer sale; a bought real-money sale also counts one purchase ("iap_BuyCount").</summary>
    public static void OnIAPAnywhereEvent(this AnalysisComponent? analysis, string eventId, int productId, bool isBuy, bool isIAP)
    {
        var count = GameEntry.Purchase?.GetUserPurchaseCount() ?? 0;
        analysis?.OnEvent(eventId, new Dictionary<string, string>
        {
            ["Level_ProductId"] = productId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["IsFirstTry"] = count == 0 ? "1" : "0",
            ["IsIAP"] = isIAP ? "1" : "0",
        });
        if (isBuy && isIAP) GameEntry.Purchase?.AddUserPurchaseCount(1);
    }

    /// <summary>A failed real-money sale with the store's reason.</summary>
    public static void OnIAPAnywhereFailEvent(this AnalysisComponent? analysis, int productId, string reason) =>
        analysis?.OnEvent("IAP_Anywhere_Product_Fail", new Dictionary<string, string>
        {
            ["Level_ProductId"] = productId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Faile_Reason"] = reason,
        });

    /// <summary>Currency gained or spent, by currency name.</summary>
    public static void OnResourceLevelEvent(this AnalysisComponent? analysis, bool isAdd, string currency, int amount) =>
        analysis?.OnEvent("Resource_" + (isAdd ? "Add" : "Sub"), new Dictionary<string, string>
        {
            ["currency"] = currency,
            ["amount"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    /// <summary>Currency gained or spent for an item, by currency name, item kind and item id.</summary>
    public static void OnResourceEvent(this AnalysisComponent? analysis, bool isAdd, string currency, int amount, string itemType, string itemId) =>
        analysis?.OnEvent("Resource_" + (isAdd ? "Add" : "Sub"), new Dictionary<string, string>
        {
            ["currency"] = currency,
            ["amount"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["item_type"] = itemType,
            ["item_id"] = itemId,
        });
}
