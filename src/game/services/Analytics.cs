/// <summary>Purchase analytics events, without parameters.</summary>
public static class Analytics
{
    /// <summary>"purchase_success_" and the product identifier in lower case.</summary>
    public static void OnInAppPurchaseSuccess(string id) => OrlixSDKWrapper.SendEvent("purchase_success_" + id.ToLowerInvariant());

    /// <summary>"purchase_fail_" and the product identifier in lower case.</summary>
    public static void OnInAppPurchaseFail(string id) => OrlixSDKWrapper.SendEvent("purchase_fail_" + id.ToLowerInvariant());

    public static void OnInAppRestoreSuccess() => OrlixSDKWrapper.SendEvent("restore_purchase_success");

    public static void OnInAppRestoreFail() => OrlixSDKWrapper.SendEvent("restore_purchase_fail");
}
